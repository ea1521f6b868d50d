/*
 * Wraps several board requests and converts them, in list order, to the JSON table sent under
 * "Queries".
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Leaderboards;

public sealed class LeaderboardQueries(List<LeaderboardQuery> queries)
{
    public List<LeaderboardQuery> Queries { get; } = queries;

    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["Queries"] = Queries.Select(q => (object?)q.ToJsonData()).ToList();
        return table;
    }
}
