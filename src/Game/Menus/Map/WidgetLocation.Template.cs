using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;
using Karpello.Game.UI.Layout;

namespace Karpello.Game.Menus.Map;

public sealed partial class WidgetLocation
{
    /// <summary>The location card; it starts over the edge of its bobber's square, where the bobber leaves room.</summary>
    public static readonly Vector2 CardSize = new(166, 74);

    private const float CardTuck = 12f;

    internal string LocationId => _locationId;

    internal Image? Bobber => _bobber;

    internal Image? Lock => _lock;

    internal WidgetLocalizedText? NameText => _name;

    internal RectTransform? Info => _info;

    /// <summary>A place on a world page at its slot (fractions of the page): the bobber or the padlock, the name
    /// under it, and the room of its card beside it; a tap loads the location.</summary>
    internal static WidgetLocation Build(RectTransform parent, LocationConfig location, Vector2 slot)
    {
        var node = UiKit.Node(parent, location.Id ?? "Location").Place(Anchors.At(slot.X, slot.Y), width: 84, height: 84);
        var hit = node.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var widget = node.GameObject.AddComponent<WidgetLocation>();
        widget._locationId = location.Id ?? string.Empty;
        button.OnClick.AddListener(widget.LoadLocation);
        widget._bobber = UiKit.Icon(node, "Bobber", MapArt.Bobber);
        widget._lock = UiKit.Icon(node, "Lock", MapArt.LockDisc);
        // A long name takes a second line under the first rather than shrinking out of reading size.
        var name = UiKit.Text(node, "Name", string.Empty, 18, Color.White, TextAnchor.UpperCenter, bold: true);
        name.ShadowColor = UiPalette.TextShadow;
        name.RectTransform.Place(Anchors.Bottom.WithPivot(0.5f, 1), width: 140, height: 46, y: -4);
        LabelStyler.Add(name, LabelStyles.PlaceName);
        widget._name = name.GameObject.AddComponent<WidgetLocalizedText>();
        // The card stands beside its bobber, towards the middle of the page, and ends short of the names of
        // the places on the other side; it is lower than the rows are apart, so cards of neighbours never meet.
        var left = slot.X > 0.5f;
        var info = UiKit.Node(node, "Info");
        info.Place(left ? Anchors.Left.WithPivot(1, 0.5f) : Anchors.Right.WithPivot(0, 0.5f), width: CardSize.X, height: CardSize.Y, x: left ? CardTuck : -CardTuck);
        widget._info = info;
        return widget;
    }
}
