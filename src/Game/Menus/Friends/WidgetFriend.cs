using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Timing;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Friends;

/// <summary>One friend's row: name and last login, mute, remove, and the friend's statistics and tank, which
/// wait for the friend's public profile.</summary>
public sealed class WidgetFriend : Behaviour
{
    private Label? _name;
    private WidgetLocalizedText? _lastTimePlayed;
    private WidgetButton? _muteToggle;
    private WidgetLocalizedText? _muteCaption;
    private WidgetButton[] _buttons = [];
    private VondrelFriend? _friend;
    private GamePlayer? _publicProfile;
    private Action? _onPublicDataDownloaded;

    public VondrelFriend? Friend => _friend;

    public string NameText => _name?.Text ?? string.Empty;

    public LocalizedText? LastLoginText => _lastTimePlayed?.Text;

    public string MuteCaptionId => _muteCaption?.Text?.Parts.FirstOrDefault()?.Key ?? string.Empty;

    public bool IsWaiting => _onPublicDataDownloaded is not null;

    /// <summary>A row for the friend at the end of the list.</summary>
    public static WidgetFriend Create(VondrelFriend friend, RectTransform list)
    {
        var card = UiKit.Card(list, "WidgetFriend", 150);
        var rect = card.RectTransform;
        var row = card.GameObject.AddComponent<WidgetFriend>();
        var name = UiKit.Text(rect, "Name", string.Empty, 28, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform.Place(Anchors.TopStretch, height: 40, left: 16, right: 16, top: 8);
        row._name = name;
        var last = UiKit.LocalizedLabel(rect, "LastLogin", 20, UiPalette.Ink, TextAnchor.MiddleLeft);
        last.RectTransform().Place(Anchors.TopStretch, height: 30, left: 16, right: 16, top: 48);
        row._lastTimePlayed = last;
        var buttons = UiKit.Node(rect, "Buttons").Place(Anchors.BottomStretch, height: 60, left: 10, right: 10, bottom: 8);
        var line = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 8;
        line.ChildForceExpandWidth = true;
        line.ChildForceExpandHeight = true;
        row._muteToggle = RowButton(buttons, "MuteToggle", "txt_friendMute", ButtonStyle.Blue, row, r => r.ToggleMute());
        row._muteCaption = row._muteToggle.Transform.Find("Caption")!.GameObject.GetComponent<WidgetLocalizedText>();
        row._buttons =
        [
            row._muteToggle,
            RowButton(buttons, "StatsButton", "txt_friendStats", ButtonStyle.Green, row, r => r.LoadFriendStats()),
            RowButton(buttons, "AquariumButton", "txt_friendAquarium", ButtonStyle.Green, row, r => r.LoadFriendsAquarium()),
            RowButton(buttons, "UnfriendButton", "txt_friendUnfriend", ButtonStyle.Orange, row, r => r.Unfriend()),
        ];
        row.Setup(friend);
        return row;
    }

    private static WidgetButton RowButton(RectTransform parent, string name, string captionId, ButtonStyle style, WidgetFriend row, Action<WidgetFriend> action)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 20);
        button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        button.OnClick.AddPersistentListener(row, action);
        return button.GameObject.AddComponent<WidgetButton>();
    }

    public void Setup(VondrelFriend friend)
    {
        _friend = friend;
        Refresh();
    }

    /// <summary>Name (escaped: it is the friend's own text), time since the last login and the mute state.</summary>
    public void Refresh()
    {
        if (_friend is null)
        {
            return;
        }
        if (_name.IsAlive())
        {
            _name.Text = RichText.Escape(StringUtil.TruncateUsername(_friend.GetDisplayName(), 24));
        }
        var seconds = Math.Max(0, (WallClock.UtcNow - _friend.LastLoginTime).TotalSeconds);
        _lastTimePlayed.OrNull()?.SetText(new LocalizedText("txt_friendsLastLogin",
            new LocalizedText("txt_otherAgo", TimeUtil.FormatBuilder((float)seconds, 1))));
        _muteCaption.OrNull()?.SetTextId(_friend.IsBlocked ? "txt_friendUnmute" : "txt_friendMute");
    }

    protected override void OnEnable()
    {
        SystemEvents.SocialFriendsPublicDataDownloadedEvent += OnPublicDataDownloaded;
        SystemEvents.SocialFriendsPublicDataDownloadFailedEvent += OnPublicDataDownloadFailed;
    }

    protected override void OnDisable()
    {
        SystemEvents.SocialFriendsPublicDataDownloadedEvent -= OnPublicDataDownloaded;
        SystemEvents.SocialFriendsPublicDataDownloadFailedEvent -= OnPublicDataDownloadFailed;
    }

    /// <summary>A muted friend is unmuted, any other muted; the row shows the new state with the new list.</summary>
    public void ToggleMute()
    {
        if (_friend is null)
        {
            return;
        }
        if (_friend.IsBlocked)
        {
            SocialManager.Instance.Friends.UnBlockFriend(_friend.VondrelId, null, Refresh);
        }
        else
        {
            SocialManager.Instance.Friends.BlockFriend(_friend.VondrelId);
        }
    }

    /// <summary>Asks first; "yes" removes the friend, and the list drops the row when the backend agrees.</summary>
    public void Unfriend()
    {
        if (_friend is not { } friend)
        {
            return;
        }
        PopupManager.Instance.Push(PopupMessage.Create("txt_popupFriendsRemoveTitle",
            new LocalizedText("txt_popupFriendsRemoveMessage", RichText.Escape(friend.GetDisplayName())),
            "txt_no", () => PopupManager.Instance.Pop(),
            "txt_yes", () =>
            {
                PopupManager.Instance.Pop();
                SocialManager.Instance.Friends.RemoveFriend(friend.VondrelId, null, Refresh);
            }), PopupPriority.normal);
    }

    public void LoadFriendStats() => LoadPublicData(ShowFriendStats);

    public void LoadFriendsAquarium() => LoadPublicData(ShowFriendsAquarium);

    public void ShowFriendStats()
    {
        if (_friend is not null && ContentPlayer.Create(_friend) is { } page)
        {
            MenuManager.Instance.Push(MenuContent.Create(page));
        }
    }

    public void ShowFriendsAquarium()
    {
        if (_publicProfile is not null && _friend is not null)
        {
            LoadingManager.Instance.Load(new LoadConfigAquarium(_publicProfile.Aquarium.GetMain(), true, _friend.GetDisplayName()));
        }
    }

    // The buttons wait while the friend's profile is on its way.
    private void LoadPublicData(Action action)
    {
        if (_friend is null || _onPublicDataDownloaded is not null)
        {
            return;
        }
        _onPublicDataDownloaded = action;
        SetWaiting(true);
        SocialManager.Instance.Friends.RetrieveFriendPublicData(_friend);
    }

    private void OnPublicDataDownloaded(VondrelFriend? friend)
    {
        if (friend is null || friend.VondrelId != _friend?.VondrelId || _onPublicDataDownloaded is not { } action)
        {
            return;
        }
        _publicProfile = GamePlayer.FromPublicData(Karpello.Game.Core.Json.JsonText.ParseTable(friend.PublicProfileData));
        _onPublicDataDownloaded = null;
        SetWaiting(false);
        action();
    }

    private void OnPublicDataDownloadFailed(string error)
    {
        if (_onPublicDataDownloaded is null)
        {
            return;
        }
        Karpello.Engine.Logging.Log.Warning("Failed to download public data : " + error);
        PopupManager.Instance.Push(PopupMessage.Create("txt_popupFriendsErrorTitle", new LocalizedText("txt_popupFriendsErrorDescr")), PopupPriority.normal);
        _onPublicDataDownloaded = null;
        SetWaiting(false);
    }

    private void SetWaiting(bool waiting)
    {
        foreach (var button in _buttons.Where(b => b.IsAlive()))
        {
            button.Button.Interactable = !waiting;
        }
    }
}
