/*
 * Builds the friends page: a tab bar whose presses go to SelectTab, and under it one content area
 * holding both the list and the feed. The page receives the toggle group, the tab looks and both
 * widgets, which it needs to switch tabs later.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Friends;

public sealed partial class ContentFriends
{
    /// <summary>The two tabs under the shell's title ribbon, and the list and the feed below them.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var page = root.AddComponent<ContentFriends>();
        var (group, looks) = UiKit.TabBar(rect, WorldMenuScreen.PageTitleRoom, page,
            [(_friendsTabId, "txt_friendsTabList"), (_feedTabId, "txt_friendsTabFeed")], static (p, id) => p.SelectTab(id));
        (page._toggleGroup, page._tabLooks) = (group, looks);
        var content = UiKit.Node(rect, "Content").Place(Anchors.Fill, top: WorldMenuScreen.PageTitleRoom + 86);
        page._friends = WidgetFriends.Add(content);
        page._feed = WidgetFriendsFeed.Add(content);
        // Only one view shows at a time; the list stays visible to match the default tab.
        page._feed.GameObject.SetActive(false);
        return root;
    }
}
