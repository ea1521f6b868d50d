/*
 * Adds a rating to the friend and fish data kept by the base classes. An item starts either from
 * given values or from a table, and ToJsonData writes the keys that FromData reads. Each class
 * level handles its own keys and hands the same table on to its base.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Social.News;

/// <summary>A friend caught a Legendary fish or a fish rated S.</summary>
public sealed class FriendCatchNews : FriendFishNews
{
    private Rating _fishRating = Rating.None;

    public FriendCatchNews(DateTime timestamp, string vondrelId, string displayName, string fishId, float scale, Rating fishRating)
        : base(timestamp, vondrelId, displayName, fishId, scale)
    {
        _fishRating = fishRating;
        Type = NewsType.friendCatch;
    }

    public FriendCatchNews(Dictionary<string, object?> data)
    {
        Type = NewsType.friendCatch;
        FromData(data);
    }

    public Rating FishRating => _fishRating;

    public override LocalizedText GetTitle() => new("txt_friendCatchNewsTitle");

    /// <summary>
    /// The rating is the third text argument, after the friend's name and the fish's name.
    /// </summary>
    public override LocalizedText GetDescription() => Describe("txt_friendCatchNewsDescr", _fishRating.ToString());

    public override void FromData(Dictionary<string, object?> data)
    {
        // The key is "Rating" here but "FishRating" in FriendCatchContextData, so the two tables
        // are not interchangeable.
        _fishRating = EnumUtil.Parse(JsonUtil.ExtractString(data, "Rating", "None", true), Rating.None, true);
        base.FromData(data);
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = base.ToJsonData();
        data["Rating"] = _fishRating.ToString();
        return data;
    }
}
