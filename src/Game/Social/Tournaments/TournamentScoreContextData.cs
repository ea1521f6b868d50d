using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.Tournaments;

/// <summary>What a tournament score-beaten notice carries: who is told, who overtook them, and on which board.</summary>
public readonly record struct TournamentScoreContextData(string VondrelId, string DisplayName, string LeaderboardId)
{
    public static TournamentScoreContextData FromJsonData(Dictionary<string, object?>? data) => new(
        JsonUtil.ExtractString(data, "VondrelId", "", true),
        JsonUtil.ExtractString(data, "DisplayName", "", true),
        JsonUtil.ExtractString(data, "LeaderboardId", "", true));

    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["VondrelId"] = VondrelId;
        data["DisplayName"] = DisplayName;
        data["LeaderboardId"] = LeaderboardId;
        return data;
    }
}
