using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>Builds missions of every kind, new from a row or again from a saved record. A mission's targets are
/// drawn from its seed, so a loaded mission asks for what it asked for when it was made.</summary>
public static class MissionFactory
{
    private static readonly IReadOnlyDictionary<MissionType, Func<MissionConfig, int, EventContextIncome, Mission>> Kinds =
        new Dictionary<MissionType, Func<MissionConfig, int, EventContextIncome, Mission>>
        {
            [MissionType.addFishToAquarium] = (c, s, e) => new Mission(c, s, e),
            [MissionType.catchFish] = (c, s, e) => new Mission(c, s, e),
            [MissionType.catchFishRarity] = (c, s, e) => new Mission(c, s, e),
            [MissionType.catchFishRating] = (c, s, e) => new Mission(c, s, e),
            [MissionType.catchFishSpecial] = (c, s, e) => new Mission(c, s, e),
            [MissionType.catchFishSpecific] = (c, s, e) => new MissionCatchFishSpecific(c, s, e),
            [MissionType.catchFishMaxThrow] = (c, s, e) => new Mission(c, s, e),
            [MissionType.sellFishAmount] = (c, s, e) => new Mission(c, s, e),
        };

    /// <summary>A new mission of the row with a fresh seed.</summary>
    public static Mission? Create(MissionConfig config, EventContextIncome? context)
    {
        if (!Kinds.TryGetValue(config.Type, out var make))
        {
            Log.Warning($"Unable to find factory {FactoryName(config.Type)} to create mission : {config.Id}");
            return null;
        }
        return make(config, RandomUtil.RangeInclusive(0, 999999), context ?? new EventContextIncomeMission());
    }

    /// <summary>A mission rebuilt from its saved record, or none when its row or kind is gone.</summary>
    public static Mission? Create(Dictionary<string, object?> record, EventContextIncome? context)
    {
        var id = JsonUtil.ExtractString(record, "Id", "", true);
        var config = Databases.MissionDB.GetMissionConfig(id);
        if (!config.IsValid())
        {
            Log.Warning("Mission id was not found is database : " + id);
            return null;
        }
        if (!Kinds.TryGetValue(config.Type, out var make))
        {
            Log.Warning("Unable to find factory to create mission : " + id);
            return null;
        }
        var seed = JsonUtil.ExtractInt(record, "Seed", 0, true);
        return Mission.Load(make(config, seed, context ?? new EventContextIncomeMission()), record, id);
    }

    private static string FactoryName(MissionType type) => "Mission" + StringUtil.UppercaseFirst(type.ToString()) + "Factory";
}
