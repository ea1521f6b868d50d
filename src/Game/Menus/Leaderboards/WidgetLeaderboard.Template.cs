using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Leaderboards;

public abstract partial class WidgetLeaderboard
{
    /// <summary>A list of class T: a scrolling column of rows over the whole list, a notice for a board without
    /// rows and, for ranked pages, the dotted marker of rows left out.</summary>
    internal static GameObject Build<T>(string name) where T : WidgetLeaderboard, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var (scroll, content) = UiKit.ScrollList(rect, spacing: 6f, padded: true);
        var empty = UiKit.LocalizedLabel(rect, "Empty", 24, UiPalette.InkSoft);
        empty.SetTextId("txt_leaderboardEmpty");
        empty.RectTransform().Place(Anchors.MiddleStretch, height: 80, left: 20, right: 20);
        empty.GameObject.SetActive(false);
        var list = root.AddComponent<T>();
        list._scrollRect = scroll;
        list._empty = empty.GameObject;
        list.BuildInContent(content);
        return root;
    }

    /// <summary>What a kind of list adds to its scrolling column when it is built.</summary>
    private protected virtual void BuildInContent(RectTransform content)
    {
    }

    /// <summary>The dotted marker of rows left out, hidden.</summary>
    private protected static GameObject Spacer(RectTransform content)
    {
        var space = UiKit.Node(content, "Space");
        space.GameObject.AddComponent<LayoutElement>().PreferredHeight = 36;
        var dots = UiKit.Text(space, "Dots", "• • •", 26, UiPalette.InkSoft, bold: true);
        dots.RaycastTarget = false;
        space.GameObject.SetActive(false);
        return space.GameObject;
    }
}
