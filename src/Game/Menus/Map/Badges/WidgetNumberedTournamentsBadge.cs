/*
 * Shows how many tournaments matching the filter still have an unclaimed prize, as counted by the
 * TournamentManager. Expiry, claiming and ranked leaderboard updates each lead to a recount,
 * whichever tournament or board they concern. Setting Filter stores it without a refresh.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>The ended tournaments of one kind (solo or crew) whose prize is not claimed yet.</summary>
public sealed class WidgetNumberedTournamentsBadge : WidgetNumberedBadge
{
    /// <summary>
    /// Until Filter is set this holds the enum's zero value, and the count is made with that.
    /// </summary>
    private TournamentFilter _filter;

    public TournamentFilter Filter
    {
        get => _filter;
        set => _filter = value;
    }

    public override int GetNumberCaption() => TournamentManager.Instance.GetUnclaimedTournamentCount(_filter);

    public override void RegisterEvents()
    {
        GameEvents.TournamentsExpiredEvent += OnTournamentsExpired;
        GameEvents.TournamentClaimedEvent += OnTournamentClaimed;
        // Raised by SystemEvents, unlike the two above, so UnregisterEvents has to detach it from
        // there as well.
        SystemEvents.LeaderboardRankedUpdatedEvent += OnLeaderboardUpdated;
    }

    public override void UnregisterEvents()
    {
        GameEvents.TournamentsExpiredEvent -= OnTournamentsExpired;
        GameEvents.TournamentClaimedEvent -= OnTournamentClaimed;
        SystemEvents.LeaderboardRankedUpdatedEvent -= OnLeaderboardUpdated;
    }

    private void OnTournamentsExpired(List<Tournament> expired) => UpdateCaption();

    private void OnTournamentClaimed(Tournament t, List<IReward> rewards) => UpdateCaption();

    private void OnLeaderboardUpdated(LeaderboardRanked board) => UpdateCaption();
}
