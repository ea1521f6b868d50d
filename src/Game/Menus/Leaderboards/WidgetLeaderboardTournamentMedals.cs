/*
 * Shows a ranked board with WidgetLeaderboardTournamentMedalsEntry rows. The base class loads the
 * page and places the rows; Create reads the board without a group, and CreateWidget is the only
 * step replaced.
 */
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>A tournament medals board's page.</summary>
public sealed class WidgetLeaderboardTournamentMedals : WidgetLeaderboardRanked
{
    public new const string TemplateName = nameof(WidgetLeaderboardTournamentMedals);

    public static new WidgetLeaderboardTournamentMedals Create(string leaderboardId, bool biggerIsBetter)
        => Create<WidgetLeaderboardTournamentMedals>(TemplateName, leaderboardId, string.Empty, biggerIsBetter);

    protected override WidgetLeaderboardRankedEntry CreateWidget(LeaderboardRankedEntry entry, long nbEntries)
        => WidgetLeaderboardTournamentMedalsEntry.Create(entry, _leaderboardId);
}
