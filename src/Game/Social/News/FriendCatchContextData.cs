/*
 * Turns a friend-catch message into a typed value and back; both methods use the same five keys,
 * so a key changed in one must change in the other.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Social.News;

/// <summary>What a friend-catch message carries: who caught which fish, of which rating and size.</summary>
public readonly record struct FriendCatchContextData(string VondrelId, string DisplayName, string FishId, Rating FishRating, float FishScale)
{
    /// <summary>
    /// Each entry is read with its own fallback: empty text, Rating.None or a scale of 1.
    /// </summary>
    public static FriendCatchContextData FromJsonData(Dictionary<string, object?>? data) => new(
        JsonUtil.ExtractString(data, "VondrelId", "", true),
        JsonUtil.ExtractString(data, "DisplayName", "", true),
        JsonUtil.ExtractString(data, "FishId", "", true),
        EnumUtil.Parse(JsonUtil.ExtractString(data, "FishRating", "None", true), Rating.None, true),
        JsonUtil.ExtractFloat(data, "FishScale", 1f, true));

    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["VondrelId"] = VondrelId;
        data["DisplayName"] = DisplayName;
        data["FishId"] = FishId;
        // Written by name, since FromJsonData parses the rating from text.
        data["FishRating"] = FishRating.ToString();
        data["FishScale"] = FishScale;
        return data;
    }
}
