using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Friends;

/// <summary>The friends list: the player's friend code, one row per friend by last login, and the invitation
/// slots of the ladder. It asks for the list the first time it shows without one.</summary>
public sealed class WidgetFriends : Behaviour
{
    private RectTransform? _list;
    private ScrollRect? _scrollRect;
    private WidgetLocalizedText? _friendCode;
    private GameObject? _loading;
    private GameObject? _error;
    private readonly List<WidgetFriend> _widgets = new();
    private readonly List<WidgetFriendInvite> _inviteWidgets = new();

    public IReadOnlyList<WidgetFriend> Rows => _widgets.Where(w => w.IsAlive()).ToList();

    public IReadOnlyList<WidgetFriendInvite> InviteRows => _inviteWidgets.Where(w => w.IsAlive()).ToList();

    public bool IsLoadingShown => _loading.IsAlive() && _loading.ActiveSelf;

    public bool IsErrorShown => _error.IsAlive() && _error.ActiveSelf;

    /// <summary>The list's parts: the code on top, the scroll list, and the loading and error notes over it.</summary>
    internal static WidgetFriends Add(RectTransform parent)
    {
        var rect = UiKit.Node(parent, "Friends").Place(Anchors.Fill);
        var widget = rect.GameObject.AddComponent<WidgetFriends>();
        var code = UiKit.LocalizedLabel(rect, "FriendCode", 24, UiPalette.Paper, bold: true);
        code.RectTransform().Place(Anchors.TopStretch, height: 44, left: 12, right: 12);
        widget._friendCode = code;
        var (scroll, list) = UiKit.ScrollList(rect, 10, padded: true);
        scroll.RectTransform().Place(Anchors.Fill, left: 10, right: 10, top: 52, bottom: 10);
        (widget._scrollRect, widget._list) = (scroll, list);
        var loading = UiKit.LocalizedLabel(rect, "Loading", 26, UiPalette.Paper);
        loading.SetTextId("txt_friendsLoading");
        loading.RectTransform().Place(Anchors.MiddleStretch, height: 60);
        widget._loading = loading.GameObject;
        var error = UiKit.LocalizedLabel(rect, "Error", 26, UiPalette.Paper);
        error.SetTextId("txt_friendsError");
        error.RectTransform().Place(Anchors.MiddleStretch, height: 60);
        widget._error = error.GameObject;
        loading.GameObject.SetActive(false);
        error.GameObject.SetActive(false);
        return widget;
    }

    protected override void Awake()
    {
        BackendEvents.FriendsVondrelLoadedEvent += OnFriendsLoaded;
        BackendEvents.FriendsVondrelLoadingFailedEvent += OnFriendsLoadingFailed;
        BackendEvents.FriendAddSuccessEvent += OnFriendAdded;
        BackendEvents.FriendRemoveSuccessEvent += OnFriendRemoved;
    }

    protected override void OnDestroy()
    {
        BackendEvents.FriendsVondrelLoadedEvent -= OnFriendsLoaded;
        BackendEvents.FriendsVondrelLoadingFailedEvent -= OnFriendsLoadingFailed;
        BackendEvents.FriendAddSuccessEvent -= OnFriendAdded;
        BackendEvents.FriendRemoveSuccessEvent -= OnFriendRemoved;
    }

    protected override void Start()
    {
        var own = Karpello.Game.Backend.BackendManager.IsCreated ? Karpello.Game.Backend.BackendManager.Instance.Credentials.PublicId : null;
        _friendCode.OrNull()?.SetText(new LocalizedText("txt_friendCode", RichText.Escape(own ?? string.Empty)));
    }

    protected override void OnEnable()
    {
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
        if (!_list.IsAlive())
        {
            return;
        }
        foreach (var friend in FriendsListRules.ByLastLogin(friends))
        {
            _widgets.Add(WidgetFriend.Create(friend, _list));
        }
        var ladder = GamePlayer.Current.Invites;
        foreach (var step in FriendsListRules.InviteSteps(friends.Count, Databases.InviteLadderDB.GetMaxInviteCount(), k => ladder.GetEntry(k)?.State))
        {
            _inviteWidgets.Add(WidgetFriendInvite.Create(ladder.GetEntry(step)!, _inviteWidgets.Count == 0, _list));
        }
        if (_scrollRect.IsAlive())
        {
            _scrollRect.VerticalNormalizedPosition = 1f;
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
        Refresh(SocialManager.Instance.Friends.GetFriends());
        GamePlayer.Current.Invites.AddPlayingFriend(vondrelId);
    }

    private void OnFriendRemoved(string vondrelId)
    {
        foreach (var row in _widgets.Where(w => w.IsAlive() && w.Friend?.VondrelId == vondrelId).ToList())
        {
            GameObject.Destroy(row.GameObject);
            _widgets.Remove(row);
        }
    }
}
