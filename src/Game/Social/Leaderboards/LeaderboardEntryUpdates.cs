/*
 * Wraps a batch of score updates and converts them, in list order, to the JSON table sent under
 * "Updates".
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Leaderboards;

public sealed class LeaderboardEntryUpdates(List<LeaderboardEntryUpdate> updates)
{
    public List<LeaderboardEntryUpdate> Updates { get; } = updates;

    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["Updates"] = Updates.Select(u => (object?)u.ToJsonData()).ToList();
        return table;
    }
}
