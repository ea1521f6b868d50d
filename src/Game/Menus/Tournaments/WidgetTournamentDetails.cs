/*
 * Holds the state and behaviour shared by the details of an occurrence. Setup stores the
 * occurrence and its entry, asks for the board, then fills the board, prizes, countdown and
 * buttons; later changes arrive through events subscribed in Awake. Derived classes choose the
 * board through GetLeaderboardId and GetGroupId, and supply Enter, Play and the visibility of the
 * buttons. The same id, group and sort direction are used to request a board, to read it from the
 * cache and to set up its view, so an override changes all three together.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>The details of one occurrence: the prize table or the board (two tabs), the potential rewards, the
/// countdown, the fee and the Enter and Play buttons. The board is fetched fresh each time it shows while the
/// window is open.</summary>
public abstract partial class WidgetTournamentDetails : Behaviour
{
    public const string RewardsTabId = "rewards";
    public const string LeaderboardsTabId = "leaderboards";

    private RectTransform? _potentialRewards;
    private WidgetLoading? _loading;
    private RectTransform? _leaderboard;
    private WidgetTournamentRewards? _rewards;
    private WidgetButton? _enterBtn;
    private WidgetTimerSchedule? _timer;
    private WidgetPrice? _price;
    private WidgetButton? _playBtn;
    private WidgetToggleGroup? _tabBar;
    private Tournament? _tournament;
    private string _selectedTab = string.Empty;

    public Tournament? Tournament => _tournament;

    public TournamentEntry? Entry { get; private set; }

    public string SelectedTab => _selectedTab;

    /// <summary>
    /// Can be called again for another occurrence: the stored values are replaced and the potential
    /// rewards are rebuilt.
    /// </summary>
    public virtual void Setup(Tournament t, TournamentEntry? entry)
    {
        // Both values must be set first, because GetLeaderboardId and the virtual calls below read
        // them.
        _tournament = t;
        Entry = entry;
        RefreshLeaderboard();
        if (_leaderboard.IsAlive())
        {
            TournamentBoardPopups.SetupBoard(_leaderboard, entry, GetLeaderboardId(), GetGroupId(), BiggerIsBetter);
        }
        SetupRewards();
        _timer.OrNull()?.Setup(t.ScheduledEvent, 0, true);
        if (_potentialRewards.IsAlive())
        {
            // ToList takes a snapshot, so the loop does not walk the live child collection while
            // children are being destroyed.
            foreach (var child in _potentialRewards.Transform.Children.ToList())
            {
                EngineObject.Destroy(child.GameObject);
            }
            WidgetTournamentPotentialRewards.Add(_potentialRewards, t);
        }
        RefreshButtons();
    }

    /// <summary>The board the details follow: the entry's (the crew's members board for a crew occurrence).</summary>
    public virtual string GetLeaderboardId() => _tournament is not null && Entry is not null ? Entry.GetLeaderboardId(_tournament) : string.Empty;

    /// <summary>
    /// The base details read a board without a group; the crew details override this with a crew.
    /// </summary>
    public virtual string GetGroupId() => string.Empty;

    /// <summary>
    /// Falls back to true when there is no occurrence or it has no mode.
    /// </summary>
    protected bool BiggerIsBetter => _tournament?.Mode?.BiggerIsBetter ?? true;

    public virtual void SetupRewards()
    {
        if (_tournament is not null)
        {
            _rewards.OrNull()?.Setup(_tournament);
        }
    }

    /// <summary>Asks for the board again while the window is open; an ended occurrence shows its cached board.</summary>
    public void RefreshLeaderboard()
    {
        if (_tournament?.ScheduledEvent is not { } window)
        {
            return;
        }
        if (window.IsActive)
        {
            // Reset comes before the request, so an answer that arrives at once is not wiped by
            // it. The loading state then waits for OnLeaderboardUpdated or
            // OnLeaderboardRankedUpdateFailed.
            _loading.OrNull()?.Reset();
            Social.Tournaments.TournamentBoards.RefreshRankedLeaderboard(GetLeaderboardId(), GetGroupId(), BiggerIsBetter);
        }
        else if (CachedBoard() is not null)
        {
            // No request is made once the window is inactive, so no event can be counted on to end
            // the loading state; a cached board ends it here. Without one the state is left as it
            // was.
            _loading.OrNull()?.OnSuccess();
        }
    }

    /// <summary>The cached board the details follow, or none.</summary>
    protected LeaderboardRanked? CachedBoard() =>
        SocialManager.IsCreated ? SocialManager.Instance.Leaderboards.GetRankedLeaderboard(GetLeaderboardId(), GetGroupId(), BiggerIsBetter) : null;

    public virtual void OnLeaderboardUpdated(LeaderboardRanked board)
    {
        // The event is raised for other boards too, so the id decides whether this one was
        // awaited.
        if (board.LeaderboardId == GetLeaderboardId())
        {
            _loading.OrNull()?.OnSuccess();
        }
    }

    public virtual void OnLeaderboardRankedUpdateFailed(string id)
    {
        if (Entry is not null && _tournament is not null && id == GetLeaderboardId())
        {
            _loading.OrNull()?.OnError();
        }
    }

    /// <summary>
    /// The base only refreshes the fee. Overrides set which buttons show and then call this.
    /// </summary>
    public virtual void RefreshButtons()
    {
        if (_tournament is not null)
        {
            _price.OrNull()?.Setup(_tournament.Config.GetPrice());
        }
    }

    public abstract void Enter();

    public abstract void Play();

    /// <summary>"leaderboards" shows the board, any other tab the prize table.</summary>
    public void SelectTab(string id)
    {
        _selectedTab = id;
        _tabBar.OrNull()?.RefreshSelectedTab(id);
        var board = id == LeaderboardsTabId;
        // Only visibility changes here; switching tabs does not itself request the board.
        _loading.OrNull()?.GameObject.SetActive(board);
        _rewards.OrNull()?.GameObject.SetActive(!board);
    }

    /// <summary>
    /// Subscriptions last from Awake to OnDestroy, so disabled details still follow events. The two
    /// leaderboard handlers are virtual, so a derived override runs without subscribing itself. An
    /// override of Awake or OnDestroy must call the base to keep the pairs matched.
    /// </summary>
    protected override void Awake()
    {
        SystemEvents.LeaderboardRankedUpdatedEvent += OnLeaderboardUpdated;
        SystemEvents.LeaderboardRankedUpdateFailedEvent += OnLeaderboardRankedUpdateFailed;
        GameEvents.TournamentEntryEnteredEvent += OnTournamentEntryEntered;
        GameEvents.TournamentsExpiredEvent += OnTournamentsExpired;
    }

    protected override void OnDestroy()
    {
        SystemEvents.LeaderboardRankedUpdatedEvent -= OnLeaderboardUpdated;
        SystemEvents.LeaderboardRankedUpdateFailedEvent -= OnLeaderboardRankedUpdateFailed;
        GameEvents.TournamentEntryEnteredEvent -= OnTournamentEntryEntered;
        GameEvents.TournamentsExpiredEvent -= OnTournamentsExpired;
    }

    /// <summary>
    /// Asks again whenever the details are enabled; before Setup there is no window and
    /// RefreshLeaderboard returns at once.
    /// </summary>
    protected override void OnEnable() => RefreshLeaderboard();

    private void OnTournamentEntryEntered(TournamentEntry entry)
    {
        if (entry == Entry)
        {
            RefreshButtons();
        }
    }

    /// <summary>
    /// The list is not searched: RefreshButtons works from the current state, so running it for
    /// another occurrence changes nothing wrongly shown.
    /// </summary>
    private void OnTournamentsExpired(List<Tournament> expired) => RefreshButtons();
}
