/*
 * Builds the museum button of a map page: a frame that is itself the button, with a caption, two
 * progress bars and a badge. Bar makes both bars, differing in name, colour, icon and height, and
 * returns the bar with its count label for the widget to keep. The world id is stored here, while
 * the numbers come later from Refresh, which Start calls.
 */
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

public sealed partial class WidgetMapMuseumButton
{
    /// <summary>A round-cornered museum button at the page's lower left: its caption, the regular and special
    /// species bars, and the badge of the pages with a reward waiting.</summary>
    public static WidgetMapMuseumButton Build(RectTransform parent, string worldId)
    {
        var frame = UiKit.Frame(parent, "Museum", UiKit.ButtonSprite(ButtonStyle.Orange));
        frame.RectTransform.Place(Anchors.TopLeft, 150, 100, x: 84, y: -150);
        // The frame serves as the button's graphic, and the bars and their labels take no
        // raycasts, so a tap on them still reaches the button.
        var button = frame.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        frame.GameObject.AddComponent<WidgetButton>();
        var widget = frame.GameObject.AddComponent<WidgetMapMuseumButton>();
        // Has to be set before Start, because Refresh looks the world up by this id, and
        // ShowMuseum opens the museum with it.
        widget._worldId = worldId;
        button.OnClick.AddPersistentListener(widget, w => w.ShowMuseum());
        var caption = UiKit.LocalizedLabel(frame.RectTransform, "Caption", 24, Color.White, bold: true);
        // Ends 36 below the top edge (6 plus 30), just above the regular bar at 38.
        caption.RectTransform().Place(Anchors.TopStretch, height: 30, left: 8, right: 8, top: 6);
        caption.SetTextId("txt_mapMuseum");
        (widget._progressBar, widget._progressText) = Bar(frame.RectTransform, "Regular", FishType.regular, 38);
        (widget._progressBarSpecials, widget._progressTextSpecials) = Bar(frame.RectTransform, "Special", FishType.special, 66);
        // The badge is built without a world; Refresh gives it one.
        var (disc, count) = UiKit.Badge(frame.RectTransform, "Badge");
        widget._badge = WidgetBadge.Add<WidgetNumberedFishbookCollectionsBadge>(disc.GameObject, count);
        return widget;
    }

    /// <summary>
    /// Makes one bar with its count label and the type's icon. The tops passed in are 38 and 66, so
    /// with a height of 24 the bars end at 62 and 90, inside the frame's 100 with 4 between them.
    /// </summary>
    private static (WidgetProgressBar, Label) Bar(RectTransform parent, string name, FishType type, float top)
    {
        var (track, fill) = UiKit.Bar(parent, name, type == FishType.special ? UiPalette.Gold : UiPalette.Blue);
        track.RaycastTarget = false;
        track.RectTransform.Place(Anchors.TopStretch, height: 24, left: 10, right: 10, top: top);
        fill.FillMethod = FillMethod.Horizontal;
        var text = UiKit.Text(track.RectTransform, "Count", string.Empty, 17, Color.White, bold: true);
        text.RaycastTarget = false;
        var icon = UiKit.Text(track.RectTransform, "Icon", type.GetInlineSprite(), 18, Color.White, TextAnchor.MiddleLeft);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(Anchors.Left, 28, 28, left: 4);
        // The count label is returned beside the bar and not given to it, so Refresh writes the
        // text and the fill separately.
        return (WidgetProgressBar.Add(track.GameObject, fill), text);
    }
}
