/*
 * Builds the two parts of a museum's fish book: the button that opens it and the drawer with the
 * scrolling cards. Both start inactive. The button is shown when the other half of the class hears
 * that a museum is loaded, and the drawer when the button is pressed; the close button hides it
 * again.
 */
using Karpello.Engine.UI;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

public sealed partial class WidgetAquariumFishbook
{
    /// <summary>The "fish book" button under the museum's header (shown once a museum is set up) and the drawer
    /// over the scene: the page cards in a scrolling list and the button that closes it.</summary>
    public static WidgetAquariumFishbook Build(RectTransform parent, float top)
    {
        var holder = UiKit.Node(parent, "Fishbook");
        // The component sits on the holder and not on the button or the drawer, so hiding those
        // two does not disable the widget and its event handlers.
        var widget = holder.GameObject.AddComponent<WidgetAquariumFishbook>();

        var open = UiKit.WideButton(holder, "Open", "txt_fishbookOpen", ButtonStyle.Orange);
        // Anchored at the top right, so the negative offsets move it inwards: 14 from the edge and
        // top below the upper border.
        open.RectTransform().Place(Anchors.TopRight, 220, 76, x: -14, y: -top);
        open.OnClick.AddPersistentListener(widget, w => w.ShowFishbook());
        var (disc, count) = UiKit.Badge(open.RectTransform(), "Badge");
        widget._badge = WidgetBadge.Add<WidgetNumberedFishbookCollectionsBadge>(disc.GameObject, count);
        widget._openButton = open.GameObject;
        open.GameObject.SetActive(false);

        var drawer = UiKit.Frame(parent, "Drawer", UiKit.DarkPanel);
        drawer.RectTransform.Place(Anchors.Fill, left: 8, right: 8, top: top, bottom: 8);
        var (scroll, content) = UiKit.ScrollList(drawer.RectTransform, 12f, padded: true);
        // The bottom inset of 100 clears the close button, which reaches 90 up (76 high, 14 from
        // the edge).
        scroll.RectTransform().Place(Anchors.Fill, left: 12, right: 12, top: 12, bottom: 100);
        widget._container = content;
        var close = UiKit.WideButton(drawer.RectTransform, "Close", "txt_fishbookClose", ButtonStyle.Blue);
        close.RectTransform().Place(Anchors.BottomStretch, height: 76, left: 60, right: 60, bottom: 14);
        close.OnClick.AddPersistentListener(widget, w => w.HideFishbook());
        widget._drawer = drawer.GameObject;
        // Matches _isShowing, which starts false; ShowFishbook relies on the two agreeing.
        drawer.GameObject.SetActive(false);
        return widget;
    }
}
