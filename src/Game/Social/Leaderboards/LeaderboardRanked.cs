/*
 * Decodes one ranked-board answer: FromJsonData takes the board id from its caller, parses the
 * rows in order through LeaderboardRankedEntry and gives null for a null table.
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>One page of a ranked board; its id is the one the request was made for.</summary>
public sealed class LeaderboardRanked
{
    public string LeaderboardId { get; private init; } = string.Empty;

    /// <summary>
    /// Read from its own field, not counted from Entries, so the two can differ.
    /// </summary>
    public long NbTotalEntries { get; private init; }

    public List<LeaderboardRankedEntry> Entries { get; private init; } = new();

    public static LeaderboardRanked? FromJsonData(string leaderboardId, Dictionary<string, object?>? table)
    {
        if (table is null)
        {
            return null;
        }
        var entries = new List<LeaderboardRankedEntry>();
        foreach (var item in JsonUtil.ExtractArrayList(table, "Entries", new List<object?>())!)
        {
            // An element that is not an object casts to null, parses to null and is skipped.
            if (LeaderboardRankedEntry.FromJsonData(item as Dictionary<string, object?>) is { } entry)
            {
                entries.Add(entry);
            }
        }
        return new LeaderboardRanked
        {
            LeaderboardId = new LeaderboardId(leaderboardId).Id,
            NbTotalEntries = JsonUtil.ExtractLong(table, "NbTotalEntries", 0, true),
            Entries = entries,
        };
    }
}
