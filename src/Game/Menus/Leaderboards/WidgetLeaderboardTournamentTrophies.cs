/*
 * Shows a ranked board of crews, with a row type of its own. The base list centres on the row
 * IsPlayerEntry picks, here by crew name.
 */
using Karpello.Game.Social.Leaderboards;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>A crew trophies board's page; the player's crew is the player's row, and joining a crew reloads it.</summary>
public sealed class WidgetLeaderboardTournamentTrophies : WidgetLeaderboardCrewTournament
{
    public new const string TemplateName = nameof(WidgetLeaderboardTournamentTrophies);

    /// <summary>
    /// There is no single tournament behind this board, so its tournament entry is null;
    /// CreateWidget does not use one.
    /// </summary>
    public static new WidgetLeaderboardTournamentTrophies Create(string leaderboardId, string groupId, bool biggerIsBetter)
        => Create<WidgetLeaderboardTournamentTrophies>(TemplateName, null, leaderboardId, groupId, biggerIsBetter);

    protected override WidgetLeaderboardRankedEntry CreateWidget(LeaderboardRankedEntry entry, long nbEntries)
        => WidgetLeaderboardTournamentTrophiesEntry.Create(entry, _leaderboardId);

    protected override bool IsPlayerEntry(LeaderboardRankedEntry entry)
    {
        var crew = GamePlayer.Current.Tournaments.GetFishingCrewName();
        // A player without a crew has an empty name, which must not match an unnamed row.
        return crew.Length > 0 && entry.GetDisplayName() == crew;
    }
}
