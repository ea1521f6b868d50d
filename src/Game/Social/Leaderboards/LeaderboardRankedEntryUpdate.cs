/*
 * Builds the backend payload for one ranked score: the constructor fixes the values, and
 * ToJsonData lays them out under the keys of the request.
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>One ranked-board score; on a group board the display name carries the group.</summary>
public sealed class LeaderboardRankedEntryUpdate(string leaderboardId, int score, string metadata, bool isBiggerIsBetter, string displayName)
{
    public LeaderboardRankedEntryUpdate(string leaderboardId, int score, string metadata, bool isBiggerIsBetter)
        : this(leaderboardId, score, metadata, isBiggerIsBetter, string.Empty)
    {
    }

    /// <summary>
    /// Taken from LeaderboardId, so ScoreType carries that type's Id and not necessarily the text
    /// the caller gave.
    /// </summary>
    public string LeaderboardId { get; } = new LeaderboardId(leaderboardId).Id;

    public int Score { get; } = score;

    public string Metadata { get; } = metadata;

    public bool IsBiggerIsBetter { get; } = isBiggerIsBetter;

    public string DisplayName { get; } = displayName;

    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["ScoreType"] = LeaderboardId;
        table["Score"] = Score;
        table["Metadata"] = Metadata;
        table["BiggerScoreIsBetter"] = IsBiggerIsBetter;
        // SendNextRankedPost passes the group id here, so a score posted without a group sends an
        // empty string.
        table["DisplayName"] = DisplayName;
        return table;
    }
}
