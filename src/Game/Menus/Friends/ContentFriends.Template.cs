using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

public sealed partial class ContentFriends
{
    /// <summary>The two tabs under the shell's title ribbon, and the list and the feed below them.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var page = root.AddComponent<ContentFriends>();
        var bar = UiKit.Frame(rect, "Tabs", UiKit.DarkPanel);
        bar.RectTransform.Place(Anchors.TopStretch, height: 76, top: WorldMenuScreen.PageTitleRoom);
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.SetPadding(8, 8, 8, 10);
        row.Spacing = 8;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        foreach (var (id, caption) in new[] { (_friendsTabId, "txt_friendsTabList"), (_feedTabId, "txt_friendsTabFeed") })
        {
            var tab = UiKit.Button(bar.RectTransform, id, string.Empty, ButtonStyle.Blue, 24);
            WidgetLocalizedText.FollowCaption(tab, caption);
            tab.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            tab.DisabledTint = Color.White;
            page._tabLooks.Add((tab, (Image)tab.TargetGraphic!));
            tab.GameObject.AddComponent<WidgetButton>().Id = id;
            var tabId = id;
            tab.OnClick.AddPersistentListener(page, p => p.SelectTab(tabId));
        }
        page._toggleGroup = bar.GameObject.AddComponent<WidgetToggleGroup>();
        var content = UiKit.Node(rect, "Content").Place(Anchors.Fill, top: WorldMenuScreen.PageTitleRoom + 86);
        page._friends = WidgetFriends.Add(content);
        page._feed = WidgetFriendsFeed.Add(content);
        page._feed.GameObject.SetActive(false);
        return root;
    }
}
