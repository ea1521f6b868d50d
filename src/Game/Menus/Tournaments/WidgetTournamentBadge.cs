/*
 * Works out whether a row's claim mark is visible and keeps that answer current. Setup stores the
 * occurrence and evaluates it, and the start, enable and event handlers run the same Evaluate
 * again, so the result comes from the occurrence's present state and not from what an event says.
 * RegisterEvents and UnregisterEvents must stay mirror images, or a handler outlives the badge's
 * registration.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>The "!" of an occurrence whose prize is not claimed yet.</summary>
public sealed class WidgetTournamentBadge : WidgetBadge
{
    private Tournament? _tournament;

    public bool IsShown { get; private set; }

    public void Setup(Tournament t)
    {
        _tournament = t;
        Evaluate();
    }

    public override void RegisterEvents()
    {
        GameEvents.TournamentsExpiredEvent += OnTournamentsExpired;
        GameEvents.TournamentClaimedEvent += OnTournamentClaimed;
        SystemEvents.LeaderboardRankedUpdatedEvent += OnLeaderboardUpdated;
    }

    public override void UnregisterEvents()
    {
        GameEvents.TournamentsExpiredEvent -= OnTournamentsExpired;
        GameEvents.TournamentClaimedEvent -= OnTournamentClaimed;
        SystemEvents.LeaderboardRankedUpdatedEvent -= OnLeaderboardUpdated;
    }

    protected override void OnStarted() => Evaluate();

    /// <summary>A claim that granted nothing raises no event: the badge looks again whenever it shows.</summary>
    protected override void OnEnable() => Evaluate();

    private void Evaluate()
    {
        // Without an occurrence the pattern does not match and the result is false, so OnStarted
        // and OnEnable may run before Setup.
        IsShown = _tournament is { IsClaimed: false };
        UpdateCaption();
        Show(IsShown);
    }

    private void OnTournamentsExpired(List<Tournament> expired)
    {
        if (_tournament is not null && expired.Contains(_tournament))
        {
            Evaluate();
        }
    }

    private void OnTournamentClaimed(Tournament t, List<IReward> rewards)
    {
        if (t == _tournament)
        {
            Evaluate();
        }
    }

    /// <summary>
    /// Runs for the board of whatever occurrence was updated; the result still depends only on this
    /// badge's own.
    /// </summary>
    private void OnLeaderboardUpdated(LeaderboardRanked board) => Evaluate();
}
