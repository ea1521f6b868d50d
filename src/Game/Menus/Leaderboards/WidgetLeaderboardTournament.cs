/*
 * Shows the ranked board of a tournament and gives each row what it needs to work out a prize: the
 * tournament entry and the board's total number of entries. Paging and events stay with the base
 * class.
 */
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The board of one tournament entry; the player's row shows its prize.</summary>
public class WidgetLeaderboardTournament : WidgetLeaderboardRanked
{
    public new const string TemplateName = nameof(WidgetLeaderboardTournament);

    private protected TournamentEntry? _entry;

    public static WidgetLeaderboardTournament Create(TournamentEntry? entry, string leaderboardId, string groupId, bool biggerIsBetter)
        => Create<WidgetLeaderboardTournament>(TemplateName, entry, leaderboardId, groupId, biggerIsBetter);

    private protected static T Create<T>(string templateName, TournamentEntry? entry, string leaderboardId, string groupId, bool biggerIsBetter)
        where T : WidgetLeaderboardTournament
    {
        var list = Engine.Resources.Templates.Instantiate<T>(templateName);
        list.Setup(entry, leaderboardId, groupId, biggerIsBetter);
        return list;
    }

    public void Setup(TournamentEntry? entry, string leaderboardId, string groupId, bool biggerIsBetter)
    {
        _entry = entry;
        // Runs after _entry is set, because it shows the board at once and CreateWidget hands
        // _entry to each row.
        Setup(leaderboardId, groupId, biggerIsBetter);
    }

    /// <summary>
    /// The count is the whole board's, not the page's, since the prize is looked up by place and
    /// board size.
    /// </summary>
    protected override WidgetLeaderboardRankedEntry CreateWidget(LeaderboardRankedEntry entry, long nbEntries)
        => WidgetLeaderboardTournamentEntry.Create(entry, _entry, _leaderboardId, nbEntries);
}
