using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Core.Util;
using Karpello.Game.Scene;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>The player's own gear of one type, Common first; in a run only what works in the run's world. Rows
/// are built a few per frame and kept: a rebuild shows the existing rows again as their items come up.</summary>
public sealed partial class WidgetGears : Behaviour
{
    public const float MAX_REFRESH_TIME_PER_FRAME = RenderingQueue<Progression.Gear.Gear>.MAX_REFRESH_TIME_PER_FRAME;

    private ScrollRect? _scrollRect;
    private RectTransform? _content;
    private WidgetToggleGroup? _tabs;
    private WidgetButton? _shopButton;
    private readonly Dictionary<Progression.Gear.Gear, WidgetGearSelection> _widgets = new(ReferenceEqualityComparer.Instance);
    private readonly RenderingQueue<Progression.Gear.Gear> _renderingQueue = new();
    private bool _isDirty;
    private Routine? _centering;

    public GearType SelectedGearType { get; private set; } = GearType.invalid;

    /// <summary>Raised after every row added or removed.</summary>
    public event Action? OnGearChangedEvent;

    public int QueuedCount => _renderingQueue.Count;

    /// <summary>The rows on show, in list order.</summary>
    public IEnumerable<WidgetGearSelection> Rows =>
        _content is null ? [] : _content.Transform.Children.Select(c => c.GameObject.GetComponent<WidgetGearSelection>())
            .OfType<WidgetGearSelection>().Where(r => r.GameObject.ActiveSelf);

    public WidgetButton? GetShopButton() => _shopButton;

    public float ScrollPosition => _scrollRect?.VerticalNormalizedPosition ?? 1f;

    public WidgetGears Setup(GearType type) => SelectType(type);

    public WidgetGears SelectType(string text) => SelectType(EnumUtil.Parse(text, GearType.invalid, true));

    public WidgetGears SelectType(GearType type)
    {
        SelectedGearType = type;
        RefreshGears();
        _tabs?.RefreshSelectedTab(type.ToString());
        return this;
    }

    /// <summary>Queues the owned items of the selected type again; existing rows hide until their turn.</summary>
    public void RefreshGears()
    {
        foreach (var row in _widgets.Values.Where(r => r.IsAlive()))
        {
            row.GameObject.SetActive(false);
        }
        var owned = SelectedGearType == GearType.invalid ? [] : GamePlayer.Current.Gear.GetInventoryByType(SelectedGearType);
        _renderingQueue.Set(GearListRules.ForWorld(owned, RunWorldId()));
        if (_scrollRect.IsAlive())
        {
            _scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>The world of the run under way; none outside a run.</summary>
    public static string? RunWorldId() =>
        GameManager.Instance?.Location is { } location && location.Config.IsValid() ? location.Config.WorldId ?? string.Empty : null;

    /// <summary>Builds the queued rows for this frame.</summary>
    public int BuildQueuedRows() => _renderingQueue.Drain(AddGear, WallClock.Provider);

    public void AddGear(Progression.Gear.Gear gear)
    {
        if (_widgets.TryGetValue(gear, out var row) && row.IsAlive())
        {
            row.GameObject.SetActive(true);
            row.Transform.SetAsLastSibling();
        }
        else if (_content.IsAlive())
        {
            row = WidgetGearSelection.Create(gear);
            row.Transform.SetParent(_content.Transform, keepWorld: false);
            _widgets[gear] = row;
        }
        OnGearChangedEvent?.Invoke();
    }

    public void RemoveGear(Progression.Gear.Gear gear)
    {
        if (_widgets.Remove(gear, out var row) && row.IsAlive())
        {
            Destroy(row.GameObject);
        }
        OnGearChangedEvent?.Invoke();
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
        if (!_widgets.TryGetValue(gear, out var row) || !row.IsAlive() || !_scrollRect.IsAlive() || !_content.IsAlive())
        {
            yield break;
        }
        yield return null;
        var rowRect = row.GetComponent<RectTransform>()!;
        var view = _scrollRect.GetComponent<RectTransform>()!.Rect.Height;
        var target = GearListRules.ScrollTarget(rowRect.AnchoredPosition.Y, rowRect.Rect.Height, view, _content.Rect.Height);
        var start = _scrollRect.VerticalNormalizedPosition;
        var began = Karpello.Engine.Time.RealtimeSinceStartupDouble;
        while (Karpello.Engine.Time.RealtimeSinceStartupDouble - began < 0.5)
        {
            var t = (float)((Karpello.Engine.Time.RealtimeSinceStartupDouble - began) / 0.5);
            _scrollRect.VerticalNormalizedPosition = start + (target - start) * GearListRules.SpringEase(t);
            yield return null;
        }
        _scrollRect.VerticalNormalizedPosition = target;
    }

    protected override void Awake()
    {
        GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;
        GameEvents.GearInventoryAddedEvent += OnGearInventoryAdded;
        GameEvents.GearSoldEvent += OnGearSold;
    }

    protected override void OnDestroy()
    {
        GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;
        GameEvents.GearInventoryAddedEvent -= OnGearInventoryAdded;
        GameEvents.GearSoldEvent -= OnGearSold;
    }

    protected override void OnEnable()
    {
        if (_isDirty)
        {
            RefreshGears();
            _isDirty = false;
        }
    }

    protected override void LateUpdate() => BuildQueuedRows();

    private void OnGearEquippedChanged(Progression.Gear.Gear gear)
    {
        if (gear.Type == SelectedGearType)
        {
            CenterToGear(gear);
            _isDirty = true;
        }
    }

    private void OnGearInventoryAdded(Progression.Gear.Gear gear, Services.EventContext? context)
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
            _isDirty = true;
        }
    }

    private void OnGearSold(Progression.Gear.Gear gear)
    {
        if (gear.Type == SelectedGearType)
        {
            RemoveGear(gear);
        }
    }
}
