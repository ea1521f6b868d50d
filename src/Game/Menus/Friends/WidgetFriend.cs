using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.UI;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Friends;

/// <summary>One friend's row: picture, name, last login and stars on the friends board; mute, remove, and the
/// friend's statistics and tank, which wait (under a mask) for the friend's public profile; and the reward of
/// the invitation the friend answered.</summary>
public sealed partial class WidgetFriend : Behaviour
{
    /// <summary>The friends board whose score the row shows as stars.</summary>
    public const string ProgressionBoard = "progression";

    private RectTransform? _visual;
    private GameObject? _progress;
    private Label? _name;
    private WidgetLocalizedText? _lastTimePlayed;
    private Label? _stars;
    private GameObject? _levelDisc;
    private Label? _level;
    private WidgetButtonToggle? _muteToggle;
    private GameObject? _buttonsPanel;
    private WidgetButton? _rewardButton;
    private RectTransform? _rewardSpace;
    private VondrelFriend? _friend;
    private GamePlayer? _publicProfile;
    private WidgetMask? _mask;
    private Action? _onPublicDataDownloaded;
    private InviteLadderEntry? _inviteEntry;
    private GameObject? _picture;
    private GameObject? _rewardView;

    public VondrelFriend? Friend => _friend;

    public string NameText => _name?.Text ?? string.Empty;

    public LocalizedText? LastLoginText => _lastTimePlayed?.Text;

    /// <summary>On while the friend is not muted.</summary>
    public bool IsMuteToggleOn => _muteToggle.IsAlive() && _muteToggle.IsOn;

    public string StarsText => _stars?.Text ?? string.Empty;

    /// <summary>The friend's level as shown, empty when the friend record carries no profile.</summary>
    public string LevelText => _levelDisc.IsAlive() && _levelDisc.ActiveSelf ? _level?.Text ?? string.Empty : string.Empty;

    public bool IsProgressShown => _progress.IsAlive() && _progress.ActiveSelf;

    public bool IsRewardButtonShown => _rewardButton.IsAlive() && _rewardButton.GameObject.ActiveSelf;

    public bool IsButtonsPanelShown => _buttonsPanel.IsAlive() && _buttonsPanel.ActiveSelf;

    public bool IsWaiting => _onPublicDataDownloaded is not null;

    public bool IsMaskShown => _mask.IsAlive() && _mask.IsShown;

    /// <summary>A full row for the friend at the end of the list.</summary>
    public static WidgetFriend Create(VondrelFriend friend, RectTransform list) => Create(TemplateName, friend, list);

    /// <summary>A short row for the friend at the end of the list.</summary>
    public static WidgetFriend CreateCompact(VondrelFriend friend, RectTransform list) => Create(CompactTemplateName, friend, list);

    private static WidgetFriend Create(string template, VondrelFriend friend, RectTransform list)
    {
        var row = Templates.Instantiate<WidgetFriend>(template);
        row.Transform.SetParent(list.Transform, keepWorld: false);
        row.Setup(friend);
        return row;
    }

    public void Setup(VondrelFriend friend)
    {
        _friend = friend;
        _inviteEntry = GamePlayer.Current.Invites.FindEntry(friend.VondrelId);
        Refresh();
    }

    /// <summary>Name (escaped: it is the friend's own text), picture, time since the last login, mute state,
    /// board stars, and the invitation's reward while it waits to be claimed.</summary>
    public void Refresh()
    {
        if (_friend is null)
        {
            return;
        }
        _muteToggle.OrNull()?.Setup(!_friend.IsBlocked);
        if (_name.IsAlive())
        {
            _name.Text = RichText.Escape(StringUtil.TruncateUsername(_friend.GetDisplayName(), 24));
        }
        RefreshPicture();
        RefreshLevel();
        var seconds = Math.Max(0, (WallClock.UtcNow - _friend.LastLoginTime).TotalSeconds);
        _lastTimePlayed.OrNull()?.SetText(new LocalizedText("txt_friendsLastLogin",
            new LocalizedText("txt_otherAgo", TimeUtil.FormatBuilder((float)seconds, 1))));
        if (SocialManager.IsCreated && SocialManager.Instance.Leaderboards is { } boards)
        {
            RefreshProgress(boards.GetFriendsLeaderboard(ProgressionBoard, true));
        }
        RefreshInvite();
    }

    private void RefreshPicture()
    {
        if (!_visual.IsAlive() || _friend is null)
        {
            return;
        }
        if (_picture.IsAlive())
        {
            Destroy(_picture);
        }
        _picture = ImageHelper.CreateImageFromUrl(_friend.PictureUrl, null);
        if (_picture is not null)
        {
            _picture.Transform.SetParent(_visual.Transform, keepWorld: false);
            _picture.GetComponent<RectTransform>()?.Stretch();
        }
    }

    // The list's record of a friend carries the friend's public profile, which holds the level.
    private void RefreshLevel()
    {
        if (_friend is null || !_levelDisc.IsAlive())
        {
            return;
        }
        var player = _friend.PublicProfileData.Length > 0 ? ContentPlayer.ReadPublicPlayer(_friend.PublicProfileData) : null;
        _levelDisc.SetActive(player is not null);
        if (player is not null && _level.IsAlive())
        {
            _level.Text = player.Progress.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void RefreshInvite()
    {
        if (_inviteEntry is not { } entry)
        {
            _rewardButton.OrNull()?.GameObject.SetActive(false);
            return;
        }
        _rewardButton.OrNull()?.GameObject.SetActive(entry.State == LadderRewardState.ready);
        _buttonsPanel.OrNull()?.SetActive(entry.State == LadderRewardState.redeemed);
        if (_rewardSpace.IsAlive())
        {
            if (_rewardView.IsAlive())
            {
                Destroy(_rewardView);
            }
            _rewardView = entry.State == LadderRewardState.ready ? RewardFactory.Create(entry.RewardId, null)?.GetExtendedView() : null;
            _rewardView?.Transform.SetParent(_rewardSpace.Transform, keepWorld: false);
        }
    }

    /// <summary>The friend's score on the friends progression board, as stars; no row (or no board yet) hides it.
    /// Other boards are not this row's business.</summary>
    public void RefreshProgress(Leaderboard? board)
    {
        if (board is not null && board.LeaderboardId != ProgressionBoard)
        {
            return;
        }
        var entry = board?.Entries.Find(e => e.VondrelId == _friend?.VondrelId);
        var stars = entry is null ? null : string.Format("{0}{1}", entry.Score, InlineSpriteHelper.GetInlineSprite(LootDatabase.LOOT_STAR_ID));
        // Every row hears every announcement of the board: only a new score is written and laid out again.
        if (stars is not null && _stars.IsAlive() && _stars.Text != stars)
        {
            _stars.Text = stars;
            if (_progress.IsAlive())
            {
                var progress = _progress;
                this.YieldAndExecute(() =>
                {
                    // Rebuilt so that the pill's layout takes the new text.
                    progress.SetActive(false);
                    progress.SetActive(true);
                });
            }
        }
        _progress.OrNull()?.SetActive(entry is not null);
    }

    protected override void OnEnable()
    {
        SystemEvents.SocialFriendsPublicDataDownloadedEvent += OnPublicDataDownloaded;
        SystemEvents.SocialFriendsPublicDataDownloadFailedEvent += OnPublicDataDownloadFailed;
        SystemEvents.LeaderboardFriendsUpdatedEvent += OnLeaderboardsUpdated;
    }

    protected override void OnDisable()
    {
        SystemEvents.SocialFriendsPublicDataDownloadedEvent -= OnPublicDataDownloaded;
        SystemEvents.SocialFriendsPublicDataDownloadFailedEvent -= OnPublicDataDownloadFailed;
        SystemEvents.LeaderboardFriendsUpdatedEvent -= OnLeaderboardsUpdated;
    }

    protected override void OnDestroy() => RemoveMask();

    private void OnLeaderboardsUpdated(Leaderboard board) => RefreshProgress(board);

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

    /// <summary>The friend's statistics in a popup that loads the friend's public profile itself.</summary>
    public void ShowFriendStatsPopup()
    {
        if (_friend is not null)
        {
            PopupManager.Instance.Push(PopupPlayerStats.Create(_friend.GetDisplayName(), _friend.VondrelId), PopupPriority.normal);
        }
    }

    public void ShowFriendsAquarium()
    {
        if (_publicProfile is not null && _friend is not null)
        {
            // A profile saved before its player ever had a tank shows the empty main tank.
            _publicProfile.Aquarium.MaybeAddNewAquarium(AquariumProfile.DefaultAquariumId);
            LoadingManager.Instance.Load(new LoadConfigAquarium(_publicProfile.Aquarium.GetMain(), true, _friend.GetDisplayName()));
        }
    }

    /// <summary>Claims the reward of the invitation this friend answered.</summary>
    public void RedeemReward()
    {
        if (_inviteEntry is null)
        {
            return;
        }
        _inviteEntry.RedeemReward();
        Refresh();
    }

    /// <summary>Covers the screen with a loading wheel while the friend's profile is on its way.</summary>
    public void AddMask()
    {
        if (_mask.IsAlive())
        {
            return;
        }
        var root = Transform;
        while (root.Parent is { } parent)
        {
            root = parent;
        }
        _mask = WidgetMask.Create(root.GameObject, true);
        var wheel = WidgetLoadingWheel.Create();
        wheel.Transform.SetParent(_mask.Transform, keepWorld: false);
        _mask.Show();
    }

    public void RemoveMask()
    {
        if (_mask.IsAlive())
        {
            Destroy(_mask.GameObject);
        }
        _mask = null;
    }

    private void LoadPublicData(Action action)
    {
        if (_friend is null)
        {
            return;
        }
        AddMask();
        _onPublicDataDownloaded = action;
        SocialManager.Instance.Friends.RetrieveFriendPublicData(_friend);
    }

    private void OnPublicDataDownloaded(VondrelFriend? friend)
    {
        if (friend is null || friend.VondrelId != _friend?.VondrelId)
        {
            return;
        }
        _publicProfile = ContentPlayer.ReadPublicPlayer(friend.PublicProfileData);
        var action = _onPublicDataDownloaded;
        _onPublicDataDownloaded = null;
        action?.Invoke();
        RemoveMask();
    }

    private void OnPublicDataDownloadFailed(string error)
    {
        if (_onPublicDataDownloaded is null)
        {
            return;
        }
        Log.Warning("Failed to download public data : " + error);
        PopupManager.Instance.Push(PopupMessage.Create("txt_popupFriendsErrorTitle", new LocalizedText("txt_popupFriendsErrorDescr")), PopupPriority.normal);
        _onPublicDataDownloaded = null;
        RemoveMask();
    }
}
