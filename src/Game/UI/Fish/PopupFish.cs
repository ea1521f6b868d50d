using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.Leaderboards;
using Karpello.Game.Player;
using Karpello.Game.Scene;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Fish;

/// <summary>The details of a fish: the card of a species or of one caught individual, the player's best
/// length of the species, and the player's own rows on the species' friends and world boards, which open those
/// boards.</summary>
public partial class PopupFish : PopupContent
{
    private protected WidgetCatch? _catch;
    private protected Label? _bestValue;
    private protected FishConfig? _fishConfig;
    private protected FishProfile? _fishProfile;
    private protected WidgetButton? _btnLocation;
    private protected WidgetLocalizedText? _btnLocationCaption;
    private protected WidgetLoading? _loadingLeaderboardFriends;
    private protected WidgetLoading? _loadingLeaderboardRanked;
    private protected WidgetLeaderboardFriendsEntry? _leaderboardFriend;
    private protected WidgetLeaderboardRankedEntry? _leaderboardRanked;
    private protected GameObject? _leaderboardFriendEmpty;
    private protected GameObject? _leaderboardRankedEmpty;

    public FishConfig? FishConfig => _fishConfig;

    public FishProfile? FishProfile => _fishProfile;

    public WidgetCatch? Card => _catch.OrNull();

    public static Popup Create(FishConfig config) => Create<PopupFish>(config.GetName()).Setup(config);

    public static Popup Create(FishProfile profile) => Create<PopupFish>(profile.Config.GetName()).Setup(profile);

    public virtual Popup Setup(FishConfig config)
    {
        _fishConfig = config;
        if (_catch.IsAlive())
        {
            _catch.Setup(config);
            _catch.Animation?.SetActive(false);
        }
        ShowBest();
        RefreshLeaderboards();
        ShowLocationButton();
        ShowFish();
        return Popup!;
    }

    public virtual Popup Setup(FishProfile profile)
    {
        _fishConfig = profile.Config;
        _fishProfile = profile;
        if (_catch.IsAlive())
        {
            _catch.Setup(profile);
            _catch.Animation?.SetActive(true);
        }
        ShowBest();
        RefreshLeaderboards();
        ShowLocationButton();
        ShowFish();
        return Popup!;
    }

    /// <summary>Fills an existing body (a panel that is not pushed as a popup) with a caught fish.</summary>
    public void Init(FishProfile profile) => Setup(profile);

    public override void OnOpened() => _catch.OrNull()?.Refresh();

    /// <summary>The animated fish goes first, so it does not linger while the frame fades.</summary>
    public override void Close()
    {
        if (_catch.IsAlive() && _fishProfile is not null)
        {
            _catch.Animation?.SetActive(false);
        }
        base.Close();
    }

    /// <summary>A caught fish is drawn bigger the bigger it is; an unknown species is a silhouette.</summary>
    protected virtual void ShowFish()
    {
        if (!_catch.IsAlive() || _fishConfig is null)
        {
            return;
        }
        if (_fishProfile is not null)
        {
            _catch.SetFishScale(3f * _fishProfile.GetVisualScale());
        }
        else
        {
            _catch.SetFishLocked(Player.Player.Current.FishBook.GetFishProfile(_fishConfig) is null);
        }
    }

    /// <summary>Opens the board of the fish among the player's friends, above this popup.</summary>
    public void ShowLeaderboardFriends() => ShowLeaderboard(false);

    /// <summary>Opens the board of the fish among all players, above this popup.</summary>
    public void ShowLeaderboardRanked() => ShowLeaderboard(true);

    private void ShowLeaderboard(bool ranked)
    {
        if (_fishConfig is not null && MenuNavigator.Current.FishLeaderboardPopup(_fishConfig, ranked) is { } popup)
        {
            PopupManager.Instance.Push(popup, PopupPriority.immediate);
        }
    }

    /// <summary>The player's own row on the species' ranked board has arrived.</summary>
    protected virtual void OnPlayerRankedEntryUpdated(LeaderboardRankedEntry? entry)
    {
    }

    protected override void OnEnable()
    {
        SystemEvents.LeaderboardRankedLocalEntryUpdatedEvent += OnRankedLocalEntry;
        SystemEvents.LeaderboardRankedLocalEntryUpdateFailedEvent += OnRankedLocalEntryFailed;
        SystemEvents.LeaderboardFriendLocalEntryUpdatedEvent += OnFriendLocalEntry;
        SystemEvents.LeaderboardFriendLocalEntryUpdateFailedEvent += OnFriendLocalEntryFailed;
        SystemEvents.LeaderboardFriendsPostFailedEvent += OnFriendsFailed;
        SystemEvents.LeaderboardRankedPostFailedEvent += OnRankedFailed;
    }

    protected override void OnDisable()
    {
        SystemEvents.LeaderboardRankedLocalEntryUpdatedEvent -= OnRankedLocalEntry;
        SystemEvents.LeaderboardRankedLocalEntryUpdateFailedEvent -= OnRankedLocalEntryFailed;
        SystemEvents.LeaderboardFriendLocalEntryUpdatedEvent -= OnFriendLocalEntry;
        SystemEvents.LeaderboardFriendLocalEntryUpdateFailedEvent -= OnFriendLocalEntryFailed;
        SystemEvents.LeaderboardFriendsPostFailedEvent -= OnFriendsFailed;
        SystemEvents.LeaderboardRankedPostFailedEvent -= OnRankedFailed;
    }

    // Both own rows are asked for; each arrives by event, and the record is posted first when it beats the row.
    private void RefreshLeaderboards()
    {
        if (_fishConfig?.Id is not { } id)
        {
            return;
        }
        _loadingLeaderboardFriends.OrNull()?.Reset();
        _loadingLeaderboardRanked.OrNull()?.Reset();
        SocialManager.Instance.Leaderboards.RefreshLocalEntry(id, true);
    }

    private FishProfile? BookRecord => _fishConfig is null ? null : Player.Player.Current.FishBook.GetFishProfile(_fishConfig);

    private void OnFriendLocalEntry(string id, LeaderboardEntry? entry)
    {
        if (id != _fishConfig?.Id || LeaderboardsManager.Instance.PostFriendsFishScore(BookRecord))
        {
            return;
        }
        _loadingLeaderboardFriends.OrNull()?.OnSuccess();
        var placed = entry is { Position: >= 1 };
        if (placed && _leaderboardFriend.IsAlive())
        {
            _leaderboardFriend.Setup(entry, id, entry!.Position);
        }
        ShowOwnRow(_leaderboardFriend.OrNull()?.GameObject, _leaderboardFriendEmpty, placed);
    }

    private void OnRankedLocalEntry(string id, LeaderboardRankedEntry? entry)
    {
        if (id != _fishConfig?.Id || LeaderboardsManager.Instance.PostRankedFishScore(BookRecord))
        {
            return;
        }
        _loadingLeaderboardRanked.OrNull()?.OnSuccess();
        var placed = entry is { RealPosition: >= 1 };
        if (placed && _leaderboardRanked.IsAlive())
        {
            _leaderboardRanked.Setup(entry, id);
        }
        ShowOwnRow(_leaderboardRanked.OrNull()?.GameObject, _leaderboardRankedEmpty, placed);
        OnPlayerRankedEntryUpdated(entry);
    }

    private static void ShowOwnRow(GameObject? row, GameObject? empty, bool placed)
    {
        if (placed)
        {
            row?.SetActive(true);
            empty.OrNull()?.SetActive(false);
        }
        else if (row is not null && empty.IsAlive())
        {
            empty.SetActive(true);
            row.SetActive(false);
        }
    }

    private void OnFriendLocalEntryFailed(string id, string error) => OnFriendsFailed(id);

    private void OnFriendsFailed(string id)
    {
        if (id == _fishConfig?.Id)
        {
            _loadingLeaderboardFriends.OrNull()?.OnError();
        }
    }

    // A ranked failure shows the error whatever board it names.
    private void OnRankedLocalEntryFailed(string id, string error) => OnRankedFailed(id);

    private void OnRankedFailed(string id) => _loadingLeaderboardRanked.OrNull()?.OnError();

    /// <summary>Whether the fish's first location can be opened from here: it has one, no fish list is open
    /// already, the player is not fishing at one of its places, and that place's world is on and the place open.</summary>
    public bool CanShowLocationPopup()
    {
        if (_fishConfig?.LocationIds is not { Count: > 0 } ids || MenuNavigator.Current.IsFishListShown)
        {
            return false;
        }
        if (GameManager.IsCreated && GameManager.Instance?.Location?.Config.Id is { } here && ids.Contains(here, StringComparer.Ordinal))
        {
            return false;
        }
        var first = Databases.LocationDB.GetLocationConfig(ids[0]);
        return first.IsValid() && Databases.WorldDB.GetWorldConfig(first.WorldId).IsActive()
            && Player.Player.Current.Progress.IsLocationUnlocked(first);
    }

    /// <summary>Opens the fish list of the fish's first location, on top of this popup.</summary>
    public void ShowFishLocation()
    {
        var popup = CanShowLocationPopup() ? MenuNavigator.Current.FishListPopup(Databases.LocationDB.GetLocationConfig(_fishConfig!.LocationIds![0])) : null;
        if (popup is null)
        {
            Log.Warning("Cannot show location popup for fish!");
            return;
        }
        PopupManager.Instance.Push(popup, PopupPriority.immediate);
    }

    private void ShowLocationButton()
    {
        if (!_btnLocation.IsAlive())
        {
            return;
        }
        var shown = CanShowLocationPopup();
        _btnLocation.GameObject.SetActive(shown);
        if (shown)
        {
            _btnLocationCaption.OrNull()?.SetTextId(Databases.LocationDB.GetLocationConfig(_fishConfig!.LocationIds![0]).GetName());
            Popup.OrNull()?.AddButton(_btnLocation);
        }
    }

    private void ShowBest()
    {
        if (_bestValue.IsAlive() && _fishConfig is not null)
        {
            var best = Player.Player.Current.FishBook.GetFishProfile(_fishConfig);
            _bestValue.Text = best is null ? "-" : UnitUtil.GetFormattedLength(best.GetLength());
        }
    }
}
