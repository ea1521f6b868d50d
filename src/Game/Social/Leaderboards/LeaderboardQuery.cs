/*
 * Holds one board request and converts it to the JSON table that LeaderboardQueries collects.
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>One request for a friends board.</summary>
public sealed class LeaderboardQuery(string leaderboardType, bool ascendantOrder)
{
    /// <summary>
    /// Passing through LeaderboardId removes the editor prefix: "_EDITOR_score" is sent as "score".
    /// </summary>
    public string LeaderboardType { get; } = new LeaderboardId(leaderboardType).Id;

    public bool AscendantOrder { get; } = ascendantOrder;

    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["LeaderboardType"] = LeaderboardType;
        table["AscendantOrder"] = AscendantOrder;
        return table;
    }
}
