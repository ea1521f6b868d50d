using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Scene.World;
using Karpello.Game.Services;
using Karpello.Game.Social.Tournaments;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Social;

/// <summary>Keeps the player's tournaments in step with the schedule: adds the occurrences that have begun,
/// retires the ended ones when their timer fires, takes the entry fee, counts the catches of the entered ones
/// while a run is on, and keeps scores, medals and notifications in step with the boards. The occurrences
/// themselves live in the player's "Tournaments" section; the manager keeps only its timers.</summary>
public sealed partial class TournamentManager : AutoSingleton<TournamentManager>
{
    private readonly List<Timer> _timers = new();

    private static PlayerTournamentsProfile Section => GamePlayer.Current.Tournaments;

    /// <summary>The timers waiting for the ends of the current occurrences, in registration order.</summary>
    public IReadOnlyList<Timer> Timers => _timers;

    public List<Tournament> GetCurrentTournaments() => Section.GetCurrentTournaments().Values.ToList();

    public List<Tournament> GetCurrentTournaments(TournamentFilter filter) => Filter(Section.GetCurrentTournaments().Values, filter);

    public List<Tournament> GetEnteredTournaments(TournamentFilter filter) => GetCurrentTournaments(filter).Where(t => t.IsEntered).ToList();

    public List<Tournament> GetPastTournaments() => Section.GetPastTournaments().ToList();

    public List<Tournament> GetPastTournaments(TournamentFilter filter) => Filter(Section.GetPastTournaments(), filter);

    /// <summary>Past occurrences of the filter still to claim (the number on the tournament badges).</summary>
    public int GetUnclaimedTournamentCount(TournamentFilter filter) => GetPastTournaments(filter).Count(t => !t.IsClaimed);

    /// <summary>The current, else past, occurrence whose entry board or crews board has this id.</summary>
    public Tournament? GetTournament(string leaderboardId)
    {
        bool Uses(Tournament t) => t.GetRankedEntry() is { } entry
            && (entry.GetLeaderboardId(t) == leaderboardId || entry.GetCrewLeaderboardId(t) == leaderboardId);
        return Section.GetCurrentTournaments().Values.FirstOrDefault(Uses) ?? Section.GetPastTournaments().FirstOrDefault(Uses);
    }

    /// <summary>The current occurrence played at the location, entered or not.</summary>
    public Tournament? GetTournamentForLocation(LocationConfig location) =>
        Section.GetCurrentTournaments().Values.FirstOrDefault(t => t.Mode is { } mode && mode.LocationId == location.Id);

    /// <summary>Takes the fee and enters; a crew tournament needs a crew first.</summary>
    public void EnterRankedTournament(Tournament tournament, Action? onSuccess, Action? onFailure)
    {
        var crew = string.Empty;
        if (tournament.Config.IsFishingCrewRequired)
        {
            crew = Section.GetFishingCrewName();
            if (crew.Length == 0)
            {
                GameEvents.OnFishingCrewRequired();
                onFailure?.Invoke();
                return;
            }
        }
        PurchaseHelper.TryExpense(tournament.Config.GetPrice(), () =>
        {
            if (tournament.Config.IsFishingCrewRequired)
            {
                tournament.EnterWithCrew(crew);
            }
            else
            {
                tournament.Enter();
            }
            onSuccess?.Invoke();
        }, onFailure, new EventContextExpenseTournamentEntry(tournament.Config));
    }

    /// <summary>Claims the prize of an ended occurrence; a running one is left alone.</summary>
    public void ClaimTournamentReward(Tournament tournament)
    {
        if (tournament.ScheduledEvent is { IsExpired: true })
        {
            tournament.Claim();
        }
    }

    protected override void OnStart()
    {
        KeepAcrossScenes();
        RegisterTimers();
        RefreshTournaments(false);
        // The final boards of the ended occurrences still to claim, so the pages can show their claim state. A
        // crew's members board is read within its crew, and a crew claim needs the crews board as well.
        foreach (var past in Section.GetPastTournaments().Where(t => !t.IsClaimed && t.HasScore()))
        {
            foreach (var entry in past.Entries)
            {
                TournamentBoards.Leaderboards.RetrieveRankedScores(entry.GetLeaderboardId(past), entry.CrewId, past.Mode!.BiggerIsBetter);
                if (past.Config.IsFishingCrewRequired)
                {
                    TournamentBoards.Leaderboards.RetrieveRankedScores(entry.GetCrewLeaderboardId(past), string.Empty, past.Mode.BiggerIsBetter);
                }
            }
        }
    }

    protected override void OnEnable()
    {
        GameEvents.TournamentScoreBeatenEvent += OnScoreBeaten;
        GameEvents.GameplayLocationLoadedEvent += RegisterModes;
        GameEvents.GameplayLocationLeftEvent += UnregisterModes;
        GameEvents.TournamentRedeemedEvent += OnTournamentRedeemed;
        GameEvents.MainMenuShownEvent += OnMainMenuShown;
        SystemEvents.LeaderboardRankedUpdatedEvent += OnLeaderboardUpdated;
        SystemEvents.ScheduleNotificationsEvent += OnScheduleNotifications;
        BackendEvents.CloudProfileLoadedEvent += OnGameLoaded;
    }

    protected override void OnDisable()
    {
        GameEvents.TournamentScoreBeatenEvent -= OnScoreBeaten;
        GameEvents.GameplayLocationLoadedEvent -= RegisterModes;
        GameEvents.GameplayLocationLeftEvent -= UnregisterModes;
        GameEvents.TournamentRedeemedEvent -= OnTournamentRedeemed;
        GameEvents.MainMenuShownEvent -= OnMainMenuShown;
        SystemEvents.LeaderboardRankedUpdatedEvent -= OnLeaderboardUpdated;
        SystemEvents.ScheduleNotificationsEvent -= OnScheduleNotifications;
        BackendEvents.CloudProfileLoadedEvent -= OnGameLoaded;
    }

    protected override void OnDestroy()
    {
        UnregisterTimers();
        foreach (var tournament in GetEnteredTournaments((TournamentFilter)(-1)))
        {
            tournament.UnregisterMode();
        }
        base.OnDestroy();
    }

    /// <summary>Retires the ended occurrences and adds the ones whose window has begun; with notifyChanges the
    /// pages hear of both.</summary>
    public void RefreshTournaments(bool notifyChanges)
    {
        var expired = new List<Tournament>();
        foreach (var tournament in Section.GetCurrentTournaments().Values)
        {
            if (tournament.ScheduledEvent is not { } window)
            {
                continue;
            }
            if (window.IsExpired)
            {
                expired.Add(tournament);
            }
            else if (!window.IsActive)
            {
                Log.Warning("Tournament is not active yet but still is in current tournament");
            }
        }
        foreach (var tournament in expired)
        {
            Section.RemoveCurrentTournament(tournament.Id);
            tournament.UnregisterMode();
        }
        if (expired.Count > 0 && notifyChanges)
        {
            GameEvents.OnTournamentsExpired(expired);
        }
        var available = new List<Tournament>();
        foreach (var config in Databases.TournamentDB.GetTournamentConfigs())
        {
            if (config.GetScheduledEvent(false) is not { IsActive: true } || Section.GetCurrentTournament(config.Id) is not null)
            {
                continue;
            }
            var tournament = TournamentFactory.Create(config);
            available.Add(tournament);
            Section.AddCurrentTournament(tournament);
            RegisterTournamentTimer(tournament);
        }
        if (available.Count > 0 && notifyChanges)
        {
            GameEvents.OnTournamentsAvailable(available);
        }
    }

    public void RegisterTimers()
    {
        foreach (var tournament in Section.GetCurrentTournaments().Values.ToList())
        {
            RegisterTournamentTimer(tournament);
        }
    }

    private void RegisterTournamentTimer(Tournament tournament)
    {
        if (tournament.ScheduledEvent?.GetTimer() is not { } timer)
        {
            return;
        }
        TimerManager.Instance.RegisterTimer(timer, done => OnTournamentExpiration(tournament, done));
        _timers.Add(timer);
    }

    public void UnregisterTimers()
    {
        if (TimerManager.IsCreated)
        {
            foreach (var timer in _timers)
            {
                TimerManager.Instance.UnregisterTimer(timer);
            }
        }
        _timers.Clear();
    }

    private void OnTournamentExpiration(Tournament tournament, Timer timer)
    {
        RefreshLeaderboards(tournament);
        RefreshTournaments(true);
        _timers.Remove(timer);
    }

    /// <summary>Downloads the occurrence's boards again, so the final ranks are at hand for the claim; a crew
    /// tournament's crews board too, which its claim needs as well.</summary>
    public void RefreshLeaderboards(Tournament tournament)
    {
        var biggerIsBetter = tournament.Mode?.BiggerIsBetter ?? true;
        foreach (var entry in tournament.Entries)
        {
            TournamentBoards.RefreshRankedLeaderboard(entry.GetLeaderboardId(tournament), entry.CrewId, biggerIsBetter);
            if (tournament.Config.IsFishingCrewRequired)
            {
                TournamentBoards.RefreshRankedLeaderboard(entry.GetCrewLeaderboardId(tournament), string.Empty, biggerIsBetter);
            }
        }
    }

    private void RegisterModes(GameplayLocation location)
    {
        foreach (var tournament in GetCurrentTournaments().Where(t => t.IsEntered))
        {
            tournament.RegisterMode();
        }
    }

    private void UnregisterModes(GameplayLocation location)
    {
        foreach (var tournament in GetCurrentTournaments().Where(t => t.IsEntered))
        {
            tournament.UnregisterMode();
        }
    }

    private void OnScoreBeaten(DateTime time, TournamentScoreContextData context)
    {
        if (Section.GetTournamentFromLeaderboardId(context.LeaderboardId) is { } tournament)
        {
            RefreshLeaderboards(tournament);
        }
    }

    private void OnGameLoaded(bool isNewIdentity)
    {
        UnregisterTimers();
        RegisterTimers();
        RefreshTournaments(false);
    }

    private static List<Tournament> Filter(IEnumerable<Tournament> tournaments, TournamentFilter filter) => filter switch
    {
        TournamentFilter.Solo => tournaments.Where(t => !t.Config.IsFishingCrewRequired).ToList(),
        TournamentFilter.FishingCrew => tournaments.Where(t => t.Config.IsFishingCrewRequired).ToList(),
        _ => tournaments.ToList(),
    };
}
