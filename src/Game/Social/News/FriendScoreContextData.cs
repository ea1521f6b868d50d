/*
 * Converts a score-beaten message between its table and a typed value; the two methods must keep
 * using the same five keys.
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Social.News;

/// <summary>What a score-beaten message carries: the friend, the board and the two scores.</summary>
public readonly record struct FriendScoreContextData(string VondrelId, string DisplayName, string LeaderboardType, int PreviousScore, int NewScore)
{
    /// <summary>
    /// Missing texts fall back to empty and missing scores to 0. The board type stays plain text,
    /// so no check against known boards happens here.
    /// </summary>
    public static FriendScoreContextData FromJsonData(Dictionary<string, object?>? data) => new(
        JsonUtil.ExtractString(data, "VondrelId", "", true),
        JsonUtil.ExtractString(data, "DisplayName", "", true),
        JsonUtil.ExtractString(data, "LeaderboardType", "", true),
        JsonUtil.ExtractInt(data, "PreviousScore", 0),
        JsonUtil.ExtractInt(data, "NewScore", 0));

    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["VondrelId"] = VondrelId;
        data["DisplayName"] = DisplayName;
        data["LeaderboardType"] = LeaderboardType;
        data["PreviousScore"] = PreviousScore;
        data["NewScore"] = NewScore;
        return data;
    }
}
