using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Tournaments;

public abstract partial class WidgetTournaments
{
    internal RectTransform? Content => _content;

    /// <summary>A list of class T filling the parent: the scrolling column of rows and, over it, the card saying
    /// that there is nothing to show. The tournaments page uses it with the solo filter, the crew page with the
    /// crew filter.</summary>
    public static T Add<T>(RectTransform parent, TournamentFilter filter, string emptyTextId) where T : WidgetTournaments, new()
    {
        var root = UiKit.Node(parent, typeof(T).Name);
        var (scroll, content) = UiKit.ScrollList(root, 10f, padded: true);
        var list = root.GameObject.AddComponent<T>();
        (list._scrollRect, list._content, list._filter) = (scroll, content, filter);

        var empty = UiKit.Frame(root, "Empty", UiKit.Panel, UiPalette.PaperShade);
        empty.RaycastTarget = false;
        empty.RectTransform.Place(Anchors.TopStretch, height: 150, left: 10, right: 10, top: 20);
        var text = UiKit.LocalizedLabel(empty.RectTransform, "Text", 24, UiPalette.InkSoft);
        text.RectTransform().Place(Anchors.Fill, left: 24, right: 24, top: 16, bottom: 20);
        text.SetTextId(emptyTextId);
        list._empty = empty.GameObject;
        empty.GameObject.SetActive(false);
        return list;
    }
}
