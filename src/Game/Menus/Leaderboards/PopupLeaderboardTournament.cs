/*
 * Steps through monthly medal boards and, when built with one, an all-time board. Each move
 * recomputes the ids of the displayed month and its two neighbours, then refreshes the title, the
 * list and the arrows. Whether a neighbour exists comes from a cache or from a backend request
 * whose answer arrives later as an event, and that answer enables the arrow. The board id is the
 * shared state that decides between monthly and all-time behaviour, so it has to be set before the
 * refresh. Subclasses swap the board by overriding the id and title for a date.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Platform;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The tournament medals board of one month, with buttons to the month before and after (enabled
/// once the backend says that month's board exists) and, when a month has no earlier board, to the all-time board.</summary>
public partial class PopupLeaderboardTournament : PopupLeaderboard
{
    private WidgetLeaderboardRanked? _leaderboard;
    private WidgetLocalizedText? _leaderboardTitle;
    private WidgetButton? _previousButton;
    private WidgetButton? _nextButton;
    private WidgetButton? _toHistoricButton;
    private WidgetButton? _toMonthlyButton;
    private bool _hasHistoric;
    /// <summary>
    /// Taken from the trusted clock once per Setup and then kept; it is the fixed point against
    /// which a month counts as still to come.
    /// </summary>
    private DateTime _currentDate;
    private DateTime _displayedDate;
    private string _leaderboardId = string.Empty;
    private string _previousLeaderboardId = string.Empty;
    private string _nextLeaderboardId = string.Empty;
    private string _historicLeaderboardId = string.Empty;
    private bool _nextIsInFuture;
    /// <summary>
    /// Known answers by board id, kept until the next Setup so that going back and forth does not
    /// ask the backend again. A missing key means unknown, which is different from false.
    /// </summary>
    private readonly Dictionary<string, bool> _leaderboardExists = new(StringComparer.Ordinal);

    public WidgetLeaderboardRanked? List => _leaderboard;

    public DateTime DisplayedDate => _displayedDate;

    public LocalizedText? Title => _leaderboardTitle.OrNull()?.Text;

    public bool IsPreviousEnabled => _previousButton.IsAlive() && _previousButton.Button.Interactable;

    public bool IsNextEnabled => _nextButton.IsAlive() && _nextButton.Button.Interactable;

    public bool IsToHistoricShown => _toHistoricButton.IsAlive() && _toHistoricButton.GameObject.ActiveSelf;

    public bool IsToMonthlyShown => _toMonthlyButton.IsAlive() && _toMonthlyButton.GameObject.ActiveSelf;

    /// <summary>
    /// The ids match after ShowHistoricLeaderboard has copied the all-time id into the current one.
    /// The flag keeps popups without an all-time board out of this state, as their all-time id is
    /// never filled.
    /// </summary>
    private bool IsHistoricShown => _hasHistoric && _leaderboardId == _historicLeaderboardId;

    public static Popup Create()
    {
        var body = Create<PopupLeaderboardTournament>("txt_popupLeaderboardTournamentTitle");
        body.Setup();
        return body.Popup!;
    }

    public void Setup()
    {
        if (_hasHistoric)
        {
            // The enum member's name is the board id, as with the monthly ids it is compared as
            // plain text.
            _historicLeaderboardId = nameof(LeaderboardType.leaderbardTournamentMedals);
        }
        _leaderboardExists.Clear();
        _currentDate = _displayedDate = TrustedClock.Instance.UtcNow;
        _biggerIsBetter = true;
        _isRanked = true;
        UpdateLeaderboards();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The events outlive the popup, so each subscription here needs its match in OnDisable;
        // otherwise a closed popup would go on receiving answers.
        BackendEvents.DoesLeaderboardExistSuceededEvent += OnLeaderboardExistence;
        BackendEvents.DoesLeaderboardExistFailedEvent += OnLeaderboardExistenceFailed;
    }

    protected override void OnDisable()
    {
        BackendEvents.DoesLeaderboardExistSuceededEvent -= OnLeaderboardExistence;
        BackendEvents.DoesLeaderboardExistFailedEvent -= OnLeaderboardExistenceFailed;
        base.OnDisable();
    }

    public override string GetLeaderboardId() => _leaderboardId;

    /// <summary>
    /// Counts the medals of the displayed month, not the current one, so the score fits the board
    /// that GetLeaderboardId gives for the same date.
    /// </summary>
    public override int GetScore() => GamePlayer.Current.Tournaments.GetMedalCount(_displayedDate);

    /// <summary>The month's medal count belongs to the month's board, also while the all-time board is shown;
    /// that post is not one the shown board waits for.</summary>
    public override bool TryPostScore()
    {
        if (IsHistoricShown)
        {
            LeaderboardsManager.Instance.PostRankedScore(GetLeaderboardId(_displayedDate), GetScore(), _biggerIsBetter);
            return false;
        }
        return base.TryPostScore();
    }

    public virtual string GetLeaderboardId(DateTime date) => LeaderboardsManager.GetMedalsLeaderboardId(date);

    public virtual LocalizedText GetLeaderboadTitle(DateTime date) => IsHistoricShown
        ? new LocalizedText("txt_tournamentMedalsHistoricTitle")
        : new LocalizedText("txt_leaderboardMedalsTitle", MonthName(date), date.Year);

    /// <summary>
    /// Months run from 1 to 12 without padding, so March gives the text id txt_month3.
    /// </summary>
    private protected static LocalizedText MonthName(DateTime date) => new("txt_month" + date.Month);

    private void UpdateLeaderboards()
    {
        _leaderboardId = GetLeaderboardId(_displayedDate);
        // The displayed month is taken to exist without asking. After a step to the month before,
        // the month just left is found here as the next one and its arrow is enabled at once.
        _leaderboardExists[_leaderboardId] = true;
        _previousLeaderboardId = GetLeaderboardId(_displayedDate.AddMonths(-1));
        // With today at 15 May, showing May gives 15 June, which is later, so the next month is
        // not asked for; showing April gives 15 May, which is not later, so it is.
        _nextIsInFuture = _displayedDate.AddMonths(1) > _currentDate;
        _nextLeaderboardId = GetLeaderboardId(_displayedDate.AddMonths(1));
        RefreshUIState();
    }

    private void RefreshUIState()
    {
        // The title depends on IsHistoricShown and so on the board id, which callers have to set
        // before this refresh.
        _leaderboardTitle.OrNull()?.SetText(GetLeaderboadTitle(_displayedDate));
        ShowLoading(true);
        _leaderboard.OrNull()?.Setup(_leaderboardId, GetGroupId(), _biggerIsBetter);
        var previous = CheckLeaderboardExistance(_previousLeaderboardId);
        if (_previousButton.IsAlive())
        {
            _previousButton.Button.Interactable = previous;
        }
        var next = CheckLeaderboardExistance(_nextLeaderboardId);
        if (_nextButton.IsAlive())
        {
            _nextButton.Button.Interactable = next;
        }
    }

    /// <summary>Whether the board is known to exist; an unknown one is asked of the backend (false meanwhile),
    /// and a month still to come is never asked.</summary>
    private bool CheckLeaderboardExistance(string id)
    {
        if (id == _nextLeaderboardId && _nextIsInFuture)
        {
            return false;
        }
        if (_leaderboardExists.TryGetValue(id, out var exists))
        {
            // A remembered answer goes through the same handler as a fresh one, so a month known
            // to have no earlier board can also bring up the all-time button.
            OnLeaderboardExistence(id, exists);
            return exists;
        }
        LeaderboardsManager.Instance.DoesLeaderboardExist(id);
        return false;
    }

    /// <summary>
    /// Answers carry just an id and may concern a month the player has already left. The arrows
    /// react only when the id is a current neighbour, but the answer is remembered in either case.
    /// </summary>
    private void OnLeaderboardExistence(string id, bool exists)
    {
        if (id == _previousLeaderboardId && _previousButton.IsAlive())
        {
            _previousButton.Button.Interactable = exists;
            // The oldest month is where the all-time board is offered; while that board is already
            // shown, the button stays as it is.
            if (!exists && _hasHistoric && !IsHistoricShown && _toHistoricButton.IsAlive())
            {
                _toHistoricButton.GameObject.SetActive(true);
            }
        }
        if (id == _nextLeaderboardId && _nextButton.IsAlive())
        {
            _nextButton.Button.Interactable = exists;
        }
        _leaderboardExists[id] = exists;
    }

    // The button stays off and nothing is remembered, so the month asks again next time.
    private void OnLeaderboardExistenceFailed(string error)
    {
    }

    public void UpdateDisplayedDate(bool increase)
    {
        // AddMonths shortens the day when needed, so 31 March goes back to the last day of
        // February and then forward to 28 or 29 March; the month and year still step by exactly
        // one.
        _displayedDate = _displayedDate.AddMonths(increase ? 1 : -1);
        UpdateLeaderboards();
        _toMonthlyButton.OrNull()?.GameObject.SetActive(false);
        _toHistoricButton.OrNull()?.GameObject.SetActive(false);
    }

    public void ShowHistoricLeaderboard()
    {
        _toMonthlyButton.OrNull()?.GameObject.SetActive(true);
        _toHistoricButton.OrNull()?.GameObject.SetActive(false);
        // Only the board id changes. The displayed date and the neighbour ids stay, so the arrows
        // and the return to monthly boards continue from the month last viewed.
        _leaderboardId = _historicLeaderboardId;
        RefreshUIState();
    }

    public void ShowMonthlyLeaderboards()
    {
        _toMonthlyButton.OrNull()?.GameObject.SetActive(false);
        // Hidden before the update, because the update may show this button again when the month
        // before is known to have no board.
        _toHistoricButton.OrNull()?.GameObject.SetActive(false);
        UpdateLeaderboards();
        RefreshUIState();
    }
}
