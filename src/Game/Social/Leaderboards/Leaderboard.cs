using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>One friends board, its rows in the backend's order.</summary>
public sealed class Leaderboard
{
    public string LeaderboardId { get; private init; } = string.Empty;

    public List<LeaderboardEntry> Entries { get; private init; } = new();

    public static Leaderboard? FromJsonData(Dictionary<string, object?>? table)
    {
        if (table is null)
        {
            return null;
        }
        var entries = new List<LeaderboardEntry>();
        foreach (var item in JsonUtil.ExtractArrayList(table, "Entries", new List<object?>(), true)!)
        {
            // An element that is not an object is skipped rather than shown as an empty row.
            if (LeaderboardEntry.FromJsonData(item as Dictionary<string, object?>) is { } entry)
            {
                entries.Add(entry);
            }
        }
        return new Leaderboard
        {
            LeaderboardId = new LeaderboardId(JsonUtil.ExtractString(table, "LeaderboardType", string.Empty, true)).Id,
            Entries = entries,
        };
    }
}
