using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>A mission that asks for one given fish, at least of a given rating: the daily bounties.</summary>
public sealed class MissionCatchFishSpecific : Mission
{
    public MissionCatchFishSpecific(MissionConfig config, int seed, EventContextIncome context)
        : base(config, seed, context)
    {
    }

    /// <summary>The fish asked for.</summary>
    public FishConfig Fish { get; set; } = FishConfig.Invalid;

    public Rating FishRating { get; set; } = Rating.D;

    public override void Setup(Dictionary<string, object?> record)
    {
        base.Setup(record);
        if (JsonUtil.ExtractString(record, "FishId", "") is { Length: > 0 } fishId)
        {
            Fish = Databases.FishDB.GetFishConfig(fishId);
        }
        if (record.ContainsKey("FishRating"))
        {
            FishRating = EnumUtil.Parse(JsonUtil.ExtractString(record, "FishRating", "D"), Rating.D, true);
        }
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = base.ToJsonData();
        // A mission whose fish is not drawn yet has nothing to name.
        if (Fish.IsValid())
        {
            data["FishId"] = Fish.Id;
            data["FishRating"] = FishRating.ToString();
        }
        return data;
    }
}
