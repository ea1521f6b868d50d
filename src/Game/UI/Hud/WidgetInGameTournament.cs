/*
 * Fills the tournament card from two sources: the mode supplies the fish and the score text, the
 * ranked leaderboard supplies the position. Setup paints the card and requests the player's entry;
 * from then on events update it while the widget is enabled. Posting and refresh events also
 * switch the rank area between a loading wheel and the position label, and game messages go to
 * HookPanel to move the card. Score and board events have no effect before Setup, because their
 * handlers compare them with the stored tournament.
 */
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Modes;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

/// <summary>The run's card of the entered tournament played here: the target (or the best catch so far), the
/// score, the time left and the player's rank on the board. It slides away while the hook is out; a tap shows
/// the tournament's board.</summary>
public sealed partial class WidgetInGameTournament : Behaviour
{
    private WidgetFish? _widgetFish;
    private WidgetLoadingWheel? _loading;
    private WidgetTimerSchedule? _timer;
    private Label? _bestScore;
    private Label? _position;
    private RectTransform? _rankPanel;
    private Image? _bg;
    private UiAnimator? _animator;
    private Button? _btn;
    private Tournament? _tournament;
    /// <summary>
    /// Shown only until the mode has a best catch; Setup reads it from the mode.
    /// </summary>
    private FishConfig _targetedFish = FishConfig.Invalid;
    private bool _shown = true;
    /// <summary>
    /// False for crew tournaments: the rank panel is hidden and SetLoading does nothing.
    /// </summary>
    private bool _showRank;

    public Tournament? Tournament => _tournament;

    /// <summary>The score shown ("---" before the first catch).</summary>
    public string ScoreText => _bestScore?.Text ?? string.Empty;

    /// <summary>The rank shown ("-" when the board has none).</summary>
    public string PositionText => _position?.Text ?? string.Empty;

    public bool IsLoading => _loading.IsAlive() && _loading.GameObject.ActiveSelf;

    public bool IsShown => _shown;

    public WidgetInGameTournament Setup(Tournament tournament)
    {
        _tournament = tournament;
        _shown = true;
        // Must be set before SetLoading runs below, since that method returns early while this is
        // false.
        _showRank = !tournament.Config.IsFishingCrewRequired;
        _rankPanel?.GameObject.SetActive(_showRank);
        SetLoading(true);
        if (_widgetFish.IsAlive() && tournament.Mode is { } mode)
        {
            _targetedFish = mode.GetTargetedFish();
            // The mode may already hold a catch when the card is set up, and that catch takes the
            // target's place.
            if (mode.GetBestFish() is not null)
            {
                ShowBestFish(mode);
            }
            else
            {
                _widgetFish.Setup(_targetedFish, false);
                _widgetFish.SetupRarity(_targetedFish.Rarity);
                SetScore(mode.GetDefaultScoreString());
            }
            RefreshRank();
        }
        _timer.OrNull()?.Setup(tournament.ScheduledEvent, 0, true);
        if (_bg.IsAlive())
        {
            _bg.Sprite = tournament.Config.IsFishingCrewRequired ? CrewBackground.Value : NormalBackground.Value;
        }
        return this;
    }

    /// <summary>The tournament's board: the crew's for an entered crew tournament.</summary>
    public void ShowLeaderboard()
    {
        if (_tournament is null)
        {
            return;
        }
        // The crew board needs both conditions; a crew tournament not yet entered opens the
        // ordinary popup.
        var popup = _tournament.Config.IsFishingCrewRequired && _tournament.IsEntered
            ? MenuNavigator.Current.TournamentCrewPopup(_tournament)
            : MenuNavigator.Current.TournamentPopup(_tournament);
        if (popup is not null)
        {
            PopupManager.Instance.Push(popup, PopupPriority.normal);
        }
    }

    protected override void OnEnable()
    {
        // Each subscription here needs its match in OnDisable, or a disabled widget would go on
        // handling events and be kept alive by them.
        GameEvents.ModeScoreChangedEvent += OnModeScoreChanged;
        GameEvents.MessageEvent += OnMessage;
        SystemEvents.LeaderboardRankedLocalEntryUpdatedEvent += OnRankedEntryUpdated;
        SystemEvents.LeaderboardRankedLocalEntryUpdateFailedEvent += OnRankedEntryFailed;
        SystemEvents.LeaderboardRankedPostingEvent += OnPosting;
        SystemEvents.LeaderboardRankedPostFailedEvent += OnPostFailed;
    }

    protected override void OnDisable()
    {
        GameEvents.ModeScoreChangedEvent -= OnModeScoreChanged;
        GameEvents.MessageEvent -= OnMessage;
        SystemEvents.LeaderboardRankedLocalEntryUpdatedEvent -= OnRankedEntryUpdated;
        SystemEvents.LeaderboardRankedLocalEntryUpdateFailedEvent -= OnRankedEntryFailed;
        SystemEvents.LeaderboardRankedPostingEvent -= OnPosting;
        SystemEvents.LeaderboardRankedPostFailedEvent -= OnPostFailed;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Acts on resume only, because the rank can change while the game is in the background.
        if (!paused && _tournament?.GetRankedEntry() is { } entry)
        {
            TournamentBoards.RefreshRankedLeaderboard(entry.GetLeaderboardId(_tournament), entry.CrewId, _tournament.Mode?.BiggerIsBetter ?? true);
        }
    }

    /// <summary>
    /// Null until there is a tournament with a ranked entry, which makes RefreshRank skip its
    /// request.
    /// </summary>
    private string? BoardId => _tournament?.GetRankedEntry()?.GetLeaderboardId(_tournament);

    private void RefreshRank()
    {
        if (BoardId is { } id)
        {
            // A non-null BoardId proves _tournament is set. Without a mode, bigger scores count as
            // better.
            TournamentBoards.Leaderboards.RefreshRankedLocalEntry(id, _tournament!.Mode?.BiggerIsBetter ?? true);
        }
    }

    /// <summary>
    /// Callers must first check that the mode has a best fish; the score then becomes that fish's
    /// formatted length.
    /// </summary>
    private void ShowBestFish(Mode mode)
    {
        var best = mode.GetBestFish()!;
        _widgetFish.OrNull()?.Setup(best);
        SetScore(UnitUtil.GetFormattedLength(best.GetLength()));
    }

    private void OnModeScoreChanged(Mode mode, int score)
    {
        // Compares by reference, so another mode's score is ignored. The text is read back from
        // the mode, not from the score argument.
        if (_tournament is null || !ReferenceEquals(mode, _tournament.Mode))
        {
            return;
        }
        if (mode.GetBestFish() is not null)
        {
            ShowBestFish(mode);
        }
        else
        {
            SetScore(mode.GetFormattedScore());
        }
    }

    private void OnRankedEntryUpdated(string id, LeaderboardRankedEntry? entry)
    {
        // Needs the exact board id, unlike the looser match in Concerns.
        if (id != BoardId)
        {
            return;
        }
        if (entry is not null && _position.IsAlive())
        {
            // Position 7 shows "7", while 0 shows "-". A null entry keeps the previous text but
            // still ends the loading state.
            _position.Text = entry.Position > 0 ? entry.Position.ToString(CultureInfo.InvariantCulture) : "-";
        }
        SetLoading(false);
    }

    private void OnRankedEntryFailed(string id, string error) => OnBoardFailed(id);

    private void OnPostFailed(string id) => OnBoardFailed(id);

    private void OnBoardFailed(string id)
    {
        if (Concerns(id))
        {
            SetLoading(false);
            if (_position.IsAlive())
            {
                _position.Text = "-";
            }
        }
    }

    private void OnPosting(string id)
    {
        if (Concerns(id))
        {
            SetLoading(true);
        }
    }

    /// <summary>
    /// Matches when the board id contains the tournament id in any letter case: tournament "Cup1"
    /// matches board "weekly_cup1".
    /// </summary>
    private bool Concerns(string id) =>
        _tournament is not null && id.ToLowerInvariant().Contains(_tournament.Id.ToLowerInvariant(), StringComparison.Ordinal);

    private void SetLoading(bool loading)
    {
        if (!_showRank)
        {
            return;
        }
        // The wheel and the position label are never switched on together.
        _loading.OrNull()?.GameObject.SetActive(loading);
        _position.OrNull()?.GameObject.SetActive(!loading);
    }

    private void SetScore(string text)
    {
        if (_bestScore.IsAlive())
        {
            _bestScore.Text = text;
        }
    }

    private void OnMessage(Message message)
    {
        // Follow receives _shown by reference, so it can update the state that IsShown reports.
        if (IsActiveAndEnabled)
        {
            HookPanel.Follow(message, _animator, _btn, ref _shown);
        }
    }
}
