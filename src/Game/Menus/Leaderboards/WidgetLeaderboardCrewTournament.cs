/*
 * Specialises the tournament list for boards whose rows are crews. It supplies crew rows, finds
 * the player's row by his entry's crew instead of by account, and reloads when a crew is joined.
 * The subscription made on awake lasts until the widget is destroyed, so joining is noticed even
 * while the list is disabled.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The crews board of a crew tournament: the player's crew is the entry's; joining a crew reloads it.</summary>
public class WidgetLeaderboardCrewTournament : WidgetLeaderboardTournament
{
    public new const string TemplateName = nameof(WidgetLeaderboardCrewTournament);

    public static new WidgetLeaderboardCrewTournament Create(TournamentEntry? entry, string leaderboardId, string groupId, bool biggerIsBetter)
        => Create<WidgetLeaderboardCrewTournament>(TemplateName, entry, leaderboardId, groupId, biggerIsBetter);

    protected override void OnAwake()
    {
        base.OnAwake();
        GameEvents.FishingCrewJoinEvent += OnFishingCrewJoined;
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscription in OnAwake; without it the event would keep calling a
        // destroyed list.
        GameEvents.FishingCrewJoinEvent -= OnFishingCrewJoined;
        base.OnDestroy();
    }

    protected override WidgetLeaderboardRankedEntry CreateWidget(LeaderboardRankedEntry entry, long nbEntries)
        => WidgetLeaderboardCrewTournamentEntry.Create(entry, _entry, _leaderboardId, nbEntries);

    /// <summary>
    /// The row's display name is compared with the entry's CrewId, so no row counts as the player's
    /// while there is no entry.
    /// </summary>
    protected override bool IsPlayerEntry(LeaderboardRankedEntry entry)
        => _entry is not null && entry.GetDisplayName() == _entry.CrewId;

    private protected void OnFishingCrewJoined(string crewName) => RefreshTournament();
}
