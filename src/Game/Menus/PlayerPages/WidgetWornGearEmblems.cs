using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Progression.Gear;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The player's worn gear on their page as a row of emblems, one per item in slot order; the dressed
/// fisher model of the gear pages is <see cref="Gears.WidgetFisherPreview"/>.</summary>
public sealed class WidgetWornGearEmblems : Behaviour
{
    private RectTransform? _slots;
    private readonly List<Gear> _gear = new();

    public IReadOnlyList<Gear> Gear => _gear;

    /// <summary>Makes the preview on an object, its emblems put in the row of slots.</summary>
    internal static WidgetWornGearEmblems Add(GameObject on, RectTransform slots)
    {
        var preview = on.AddComponent<WidgetWornGearEmblems>();
        preview._slots = slots;
        return preview;
    }

    public void Refresh(List<Gear> gear)
    {
        _gear.Clear();
        _gear.AddRange(gear.OrderBy(g => (int)g.Type));
        if (!_slots.IsAlive())
        {
            return;
        }
        foreach (var child in _slots.Transform.Children.ToList())
        {
            Destroy(child.GameObject);
        }
        foreach (var item in _gear)
        {
            var frame = UiKit.Frame(_slots, item.GearId, UiKit.ButtonSprite(ButtonStyle.Blue));
            frame.RaycastTarget = false;
            var cell = frame.GameObject.AddComponent<LayoutElement>();
            cell.PreferredWidth = 48;
            cell.PreferredHeight = 48;
            var icon = UiKit.Icon(frame.RectTransform, "Icon", UiIcons.Gear(item.Type));
            icon.RectTransform.Place(Anchors.Fill, left: 7, right: 7, top: 6, bottom: 8);
        }
    }
}
