using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>One friends-board score; the metadata is a JSON text sent as a string.</summary>
public sealed class LeaderboardEntryUpdate(string leaderboardType, int score, string metadata)
{
    public string LeaderboardType { get; } = new LeaderboardId(leaderboardType).Id;

    public int Score { get; } = score;

    public string Metadata { get; } = metadata;

    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["LeaderboardType"] = LeaderboardType;
        table["Score"] = Score;
        table["Metadata"] = Metadata;
        return table;
    }
}
