/*
 * Switches the friends page between the list and the feed and keeps the tab bar in line with the
 * choice. The selected id is the shared state: SelectTab sets it and toggles both views, Start
 * falls back to the friends tab if none was chosen before, and LateUpdate repaints the tabs. Start
 * also requests the friends' leaderboard when the social manager exists.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Singletons;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

/// <summary>The friends page: the friends list and the friends' news, one tab each.</summary>
public sealed partial class ContentFriends : ContentMenu
{
    public const string TemplateName = nameof(ContentFriends);
    public const string _friendsTabId = "friends";
    public const string _feedTabId = "feed";

    private WidgetToggleGroup? _toggleGroup;
    private List<(Button Button, Image Frame)> _tabLooks = new();
    private WidgetFriends? _friends;
    private WidgetFriendsFeed? _feed;
    private string _tabSelected = string.Empty;

    public string TabSelected => _tabSelected;

    public WidgetFriends? FriendsList => _friends;

    public WidgetFriendsFeed? Feed => _feed;

    public static ContentFriends Create() => Create(string.Empty);

    public static ContentFriends Create(string tabSelectedId)
    {
        var page = Templates.Instantiate<ContentFriends>(TemplateName);
        // SelectTab ignores an empty id, so a page created without one leaves the choice to Start.
        page.SelectTab(tabSelectedId);
        return page;
    }

    public override string GetTitleId() => "txt_tabFriends";

    public void Setup(string tabSelectedId) => SelectTab(tabSelectedId);

    /// <summary>Shows the list for "friends", the feed for "feed"; the tab already shown changes nothing.</summary>
    public void SelectTab(string tabId)
    {
        if (tabId.Length == 0 || tabId == _tabSelected)
        {
            return;
        }
        _tabSelected = tabId;
        _friends.OrNull()?.GameObject.SetActive(tabId == _friendsTabId);
        _feed.OrNull()?.GameObject.SetActive(tabId == _feedTabId);
        _toggleGroup.OrNull()?.RefreshSelectedTab(tabId == _friendsTabId ? _friendsTabId : _feedTabId);
    }

    protected override void Start()
    {
        if (_tabSelected.Length == 0)
        {
            SelectTab(_friendsTabId);
        }
        if (_toggleGroup.IsAlive())
        {
            var tabs = _toggleGroup;
            // The selection is read when the delayed call runs, not when it is queued, so a tab
            // chosen in between is the one marked.
            this.YieldAndExecute(() => tabs.RefreshSelectedTab(_tabSelected));
        }
        // The friends' stars on their rows: from the cache, or downloaded and announced.
        if (Karpello.Game.Social.SocialManager.IsCreated)
        {
            Karpello.Game.Social.SocialManager.Instance.Leaderboards?.GetFriendsLeaderboard(WidgetFriend.ProgressionBoard, true);
        }
    }

    /// <summary>
    /// Painted from the tabs' current state on each pass, so SelectTab need not repaint them
    /// itself.
    /// </summary>
    protected override void LateUpdate() => UiKit.PaintTabs(_tabLooks);
}
