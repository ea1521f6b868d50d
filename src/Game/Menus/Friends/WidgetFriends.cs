/*
 * Shows the player's friends, the open steps of the invitation ladder and the share button for the
 * friend code. OnEnable fills the list from the friends model when it already holds one and
 * otherwise starts a download, whose outcome comes back through BackendEvents to OnFriendsLoaded
 * or OnFriendsLoadingFailed. Refresh is the one place that builds rows, and it replaces both row
 * lists together. An added friend goes through the same rebuild, while a removed friend only has
 * its own row taken out.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Backend.Api;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Friends;

/// <summary>The friends list: the player's friend code, one row per friend by last login, and the invitation
/// slots of the ladder. It asks for the list the first time it shows without one.</summary>
public sealed partial class WidgetFriends : Behaviour
{
    private RectTransform? _list;
    private ScrollRect? _scrollRect;
    private WidgetLocalizedText? _friendCode;
    private GameObject? _loading;
    private GameObject? _error;
    private bool _compact;
    private WidgetButton? _shareCodeButton;
    /// <summary>
    /// Both row lists can still hold widgets whose objects are already destroyed, so readers go
    /// through IsAlive first.
    /// </summary>
    private readonly List<WidgetFriend> _widgets = new();
    private readonly List<WidgetFriendInvite> _inviteWidgets = new();

    public IReadOnlyList<WidgetFriend> Rows => _widgets.Where(w => w.IsAlive()).ToList();

    public IReadOnlyList<WidgetFriendInvite> InviteRows => _inviteWidgets.Where(w => w.IsAlive()).ToList();

    public bool IsLoadingShown => _loading.IsAlive() && _loading.ActiveSelf;

    public bool IsErrorShown => _error.IsAlive() && _error.ActiveSelf;

    public bool IsShareButtonEnabled => _shareCodeButton.IsAlive() && _shareCodeButton.Button.Interactable;

    protected override void Awake()
    {
        // The handlers stay attached from Awake to OnDestroy, not just while the widget is
        // enabled, so a list that arrives while it is hidden still gets built.
        BackendEvents.FriendsVondrelLoadedEvent += OnFriendsLoaded;
        BackendEvents.FriendsVondrelLoadingFailedEvent += OnFriendsLoadingFailed;
        BackendEvents.FriendAddSuccessEvent += OnFriendAdded;
        BackendEvents.FriendRemoveSuccessEvent += OnFriendRemoved;
    }

    protected override void OnDestroy()
    {
        // These events are static and would keep calling a destroyed widget, so each subscription
        // made in Awake is undone here.
        BackendEvents.FriendsVondrelLoadedEvent -= OnFriendsLoaded;
        BackendEvents.FriendsVondrelLoadingFailedEvent -= OnFriendsLoadingFailed;
        BackendEvents.FriendAddSuccessEvent -= OnFriendAdded;
        BackendEvents.FriendRemoveSuccessEvent -= OnFriendRemoved;
    }

    protected override void Start()
    {
        var own = Karpello.Game.Backend.BackendManager.IsCreated ? Karpello.Game.Backend.BackendManager.Instance.Credentials.PublicId : null;
        // The code is escaped because it is placed inside localized rich text, where markup
        // characters in it would otherwise be read as tags. With no backend manager the label gets
        // an empty code.
        _friendCode.OrNull()?.SetText(new LocalizedText("txt_friendCode", RichText.Escape(own ?? string.Empty)));
    }

    protected override void OnEnable()
    {
        // Rows left from an earlier showing are kept. A player with no friends has a count of 0
        // here, so for them the model is asked again at each enabling.
        if (_widgets.Count > 0 || !SocialManager.IsCreated)
        {
            return;
        }
        var model = SocialManager.Instance.Friends;
        if (model.HasDownloadedFriends())
        {
            Refresh(model.GetFriends());
        }
        else if (!model.IsDownloadingVondrelFriends())
        {
            // Reached only when there is neither a list nor a running download. If one is already
            // running, nothing is started and the loaded event fills the rows when it ends.
            model.RetrieveVondrelFriends();
            _loading.OrNull()?.SetActive(true);
            _error.OrNull()?.SetActive(false);
        }
    }

    /// <summary>Rebuilds the rows: friends by last login, then the invitation slots, the first one with its button.</summary>
    public void Refresh(List<VondrelFriend> friends)
    {
        _loading.OrNull()?.SetActive(false);
        _error.OrNull()?.SetActive(false);
        foreach (var row in _widgets.Where(w => w.IsAlive()))
        {
            GameObject.Destroy(row.GameObject);
        }
        foreach (var row in _inviteWidgets.Where(w => w.IsAlive()))
        {
            GameObject.Destroy(row.GameObject);
        }
        _widgets.Clear();
        _inviteWidgets.Clear();
        // The old rows are gone and both lists are empty by now, so a missing container leaves a
        // widget with no rows instead of stale references.
        if (!_list.IsAlive())
        {
            return;
        }
        foreach (var friend in FriendsListRules.ByLastLogin(friends))
        {
            _widgets.Add(_compact ? WidgetFriend.CreateCompact(friend, _list) : WidgetFriend.Create(friend, _list));
        }
        var ladder = GamePlayer.Current.Invites;
        // The rules pick the steps from the friend count, the ladder's length and each step's
        // state, which is null for a step without an entry. The steps returned must have an entry,
        // as the loop body relies on it.
        foreach (var step in FriendsListRules.InviteSteps(friends.Count, Databases.InviteLadderDB.GetMaxInviteCount(), k => ladder.GetEntry(k)?.State))
        {
            // The count is 0 only before the first slot is added, so that slot alone gets the
            // button.
            _inviteWidgets.Add(WidgetFriendInvite.Create(ladder.GetEntry(step)!, _inviteWidgets.Count == 0, _list));
        }
        if (_scrollRect.IsAlive())
        {
            _scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Opens the popup that adds a friend by code.</summary>
    public void AddFriend() => PopupManager.Instance.Push(PopupAddFriend.Create(), PopupPriority.normal);

    /// <summary>Shares the player's own invitation link; the button waits for the backend's answer.</summary>
    public void ShareCode()
    {
        // Disabled before the request so that a second press can't start another one. Both
        // outcomes enable it again: ShareCodeURL on success, the second callback on failure.
        EnableShareButton(false);
        BackendFriendsApiClient.GetShareIdUrl(ShareCodeURL, _ => EnableShareButton(true));
    }

    public void ShareCodeURL(string url)
    {
        SharingUtil.ShareLink("txt_shareFriendCode".Localize(), url);
        EnableShareButton(true);
    }

    public void EnableShareButton(bool enable)
    {
        if (_shareCodeButton.IsAlive())
        {
            _shareCodeButton.Button.Interactable = enable;
        }
    }

    private void OnFriendsLoaded(List<VondrelFriend> friends) => Refresh(friends);

    private void OnFriendsLoadingFailed(string error)
    {
        _loading.OrNull()?.SetActive(false);
        _error.OrNull()?.SetActive(true);
    }

    private void OnFriendAdded(string vondrelId)
    {
        // The whole list is rebuilt, since a new friend has to be sorted in by last login and also
        // changes the friend count that the invitation slots are worked out from.
        Refresh(SocialManager.Instance.Friends.GetFriends());
        GamePlayer.Current.Invites.AddPlayingFriend(vondrelId);
    }

    private void OnFriendRemoved(string vondrelId)
    {
        // ToList takes a copy because the loop removes from _widgets while it runs. When the last
        // row goes, the count drops to 0 and the next OnEnable builds the list from the model
        // again.
        foreach (var row in _widgets.Where(w => w.IsAlive() && w.Friend?.VondrelId == vondrelId).ToList())
        {
            GameObject.Destroy(row.GameObject);
            _widgets.Remove(row);
        }
    }
}
