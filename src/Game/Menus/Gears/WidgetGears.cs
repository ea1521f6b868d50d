using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>The player's own gear of one type, Common first; in a run only what works in the run's world. Rows
/// are built a few per frame and kept: a rebuild shows the existing rows again as their items come up.</summary>
public sealed partial class WidgetGears : GearRowList<Progression.Gear.Gear>
{
    public const float MAX_REFRESH_TIME_PER_FRAME = RenderingQueue<Progression.Gear.Gear>.MAX_REFRESH_TIME_PER_FRAME;

    private WidgetButton? _shopButton;
    private readonly Dictionary<Progression.Gear.Gear, WidgetGearSelection> _widgets = new(ReferenceEqualityComparer.Instance);
    private Routine? _centering;

    public WidgetButton? GetShopButton() => _shopButton;

    public WidgetGears Setup(GearType type) => SelectType(type);

    public WidgetGears SelectType(string text) => SelectType(ParseType(text));

    public WidgetGears SelectType(GearType type)
    {
        Select(type);
        return this;
    }

    /// <summary>Queues the owned items of the selected type again; existing rows hide until their turn.</summary>
    public override void RefreshGears()
    {
        var owned = SelectedGearType == GearType.invalid ? [] : GamePlayer.Current.Gear.GetInventoryByType(SelectedGearType);
        QueueRows(_widgets.Values, GearListRules.ForWorld(owned, RunWorldId()));
    }

    /// <summary>The world of the run under way; none outside a run.</summary>
    public static string? RunWorldId() =>
        GameManager.Instance?.Location is { } location && location.Config.IsValid() ? location.Config.WorldId ?? string.Empty : null;

    public void AddGear(Progression.Gear.Gear gear)
    {
        if (_widgets.TryGetValue(gear, out var row) && row.IsAlive())
        {
            ShowAgain(row);
        }
        else if (CanPlace)
        {
            row = WidgetGearSelection.Create(gear);
            Place(row);
            _widgets[gear] = row;
        }
        RaiseGearChanged();
    }

    public void RemoveGear(Progression.Gear.Gear gear)
    {
        if (_widgets.Remove(gear, out var row) && row.IsAlive())
        {
            Destroy(row.GameObject);
        }
        RaiseGearChanged();
    }

    /// <summary>Scrolls the list so that the item's row comes into view, springing into place over half a second
    /// of real time (so it runs while the game is paused).</summary>
    public void CenterToGear(Progression.Gear.Gear gear)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (_centering is not null)
        {
            _centering.Stop();
        }
        _centering = StartRoutine(CenterToGearCR(gear));
    }

    private IEnumerator CenterToGearCR(Progression.Gear.Gear gear)
    {
        var scroll = Scroll;
        var content = Content;
        if (!_widgets.TryGetValue(gear, out var row) || !row.IsAlive() || !scroll.IsAlive() || !content.IsAlive())
        {
            yield break;
        }
        yield return null;
        var rowRect = row.GetComponent<Karpello.Engine.UI.RectTransform>()!;
        var view = scroll.GetComponent<Karpello.Engine.UI.RectTransform>()!.Rect.Height;
        var target = GearListRules.ScrollTarget(rowRect.AnchoredPosition.Y, rowRect.Rect.Height, view, content.Rect.Height);
        var start = scroll.VerticalNormalizedPosition;
        var began = Karpello.Engine.Time.RealtimeSinceStartupDouble;
        while (Karpello.Engine.Time.RealtimeSinceStartupDouble - began < 0.5)
        {
            var t = (float)((Karpello.Engine.Time.RealtimeSinceStartupDouble - began) / 0.5);
            scroll.VerticalNormalizedPosition = start + (target - start) * GearListRules.SpringEase(t);
            yield return null;
        }
        scroll.VerticalNormalizedPosition = target;
    }

    private protected override void BuildRow(Progression.Gear.Gear item) => AddGear(item);

    private protected override void OnGearEquippedChanged(Progression.Gear.Gear gear)
    {
        if (gear.Type == SelectedGearType)
        {
            CenterToGear(gear);
            MarkDirty();
        }
    }

    private protected override void OnGearInventoryAdded(Progression.Gear.Gear gear, Services.EventContext? context)
    {
        if (gear.Type != SelectedGearType)
        {
            return;
        }
        if (IsActiveAndEnabled)
        {
            AddGear(gear);
        }
        else
        {
            MarkDirty();
        }
    }

    private protected override void OnGearSold(Progression.Gear.Gear gear)
    {
        if (gear.Type == SelectedGearType)
        {
            RemoveGear(gear);
        }
    }
}
