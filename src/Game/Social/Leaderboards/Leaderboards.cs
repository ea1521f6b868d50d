using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>The answer to friends-board queries, by board id (a board named twice keeps the later one).</summary>
public sealed class Leaderboards
{
    public Dictionary<string, Leaderboard> Entries { get; } = new(StringComparer.Ordinal);

    public static Leaderboards? FromJsonData(Dictionary<string, object?>? table)
    {
        if (table is null)
        {
            return null;
        }
        var boards = new Leaderboards();
        foreach (var item in JsonUtil.ExtractArrayList(table, "Leaderboards", new List<object?>(), true)!)
        {
            if (Leaderboard.FromJsonData(item as Dictionary<string, object?>) is { } board)
            {
                boards.Entries[board.LeaderboardId] = board;
            }
        }
        return boards;
    }
}
