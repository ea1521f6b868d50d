/*
 * Shows a ranked board with WidgetLeaderboardRatingEntry rows. Loading, events and the gap marker
 * come from the base class, and Create passes an empty group, so the board is read without one.
 */
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The fisher-score board's page.</summary>
public sealed class WidgetLeaderboardRating : WidgetLeaderboardRanked
{
    public new const string TemplateName = nameof(WidgetLeaderboardRating);

    public static new WidgetLeaderboardRating Create(string leaderboardId, bool biggerIsBetter)
        => Create<WidgetLeaderboardRating>(TemplateName, leaderboardId, string.Empty, biggerIsBetter);

    protected override WidgetLeaderboardRankedEntry CreateWidget(LeaderboardRankedEntry entry, long nbEntries)
        => WidgetLeaderboardRatingEntry.Create(entry, _leaderboardId);
}
