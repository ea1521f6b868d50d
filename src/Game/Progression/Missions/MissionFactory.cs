/*
 * Turns a mission row or a saved record into a mission by handing it to the factory of the row's
 * kind. The first use of Factories builds one factory for each kind, matching enum names to class
 * names, and later calls share those instances. A kind without a factory does not stop the others:
 * it is logged, and creating such a mission returns null, which callers must handle.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>Builds missions of every kind, new from a row or again from a saved record. Each kind's factory is
/// found by its class name, "Mission" + the kind + "Factory".</summary>
public static class MissionFactory
{
    public const string BountyId = "missionBounty";

    /// <summary>
    /// A new kind needs an entry here as well as its enum member. The keys follow a renamed class
    /// but the enum does not, so renaming only one side leaves the kind without a factory. Matching
    /// is case-sensitive.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Func<IMissionFactory>> FactoriesByName =
        new Dictionary<string, Func<IMissionFactory>>(StringComparer.Ordinal)
        {
            [nameof(MissionAddFishToAquariumFactory)] = () => new MissionAddFishToAquariumFactory(),
            [nameof(MissionCatchFishFactory)] = () => new MissionCatchFishFactory(),
            [nameof(MissionCatchFishRarityFactory)] = () => new MissionCatchFishRarityFactory(),
            [nameof(MissionCatchFishRatingFactory)] = () => new MissionCatchFishRatingFactory(),
            [nameof(MissionCatchFishSpecialFactory)] = () => new MissionCatchFishSpecialFactory(),
            [nameof(MissionCatchFishSpecificFactory)] = () => new MissionCatchFishSpecificFactory(),
            [nameof(MissionCatchFishMaxThrowFactory)] = () => new MissionCatchFishMaxThrowFactory(),
            [nameof(MissionSellFishAmountFactory)] = () => new MissionSellFishAmountFactory(),
        };

    private static Dictionary<MissionType, IMissionFactory>? _missionFactories;

    /// <summary>
    /// Built on first use and then kept, so a factory must not hold on to the state of one mission.
    /// </summary>
    private static Dictionary<MissionType, IMissionFactory> Factories => _missionFactories ??= BuildFactories();

    /// <summary>A new mission of the row with a fresh seed; without a context it pays as a location mission.</summary>
    public static Mission? Create(MissionConfig config, EventContextIncome? context)
    {
        if (!Factories.TryGetValue(config.Type, out var factory))
        {
            Log.Warning($"Unable to find factory {FactoryName(config.Type)} to create mission : {config.Id}");
            return null;
        }
        return factory.Create(config, context ?? new EventContextIncomeMission());
    }

    /// <summary>A mission rebuilt from its saved record, or none when its row or kind is gone.</summary>
    public static Mission? Create(Dictionary<string, object?> record, EventContextIncome? context)
    {
        // The record gives only the row's id here; the kind comes from the row as it is now, and
        // the whole record goes on to the factory.
        var id = JsonUtil.ExtractString(record, "Id", "", true);
        var config = Databases.MissionDB.GetMissionConfig(id);
        if (!config.IsValid())
        {
            Log.Warning("Mission id was not found is database : " + id);
            return null;
        }
        if (!Factories.TryGetValue(config.Type, out var factory))
        {
            Log.Warning("Unable to find factory to create mission : " + id);
            return null;
        }
        return factory.Create(record, context ?? new EventContextIncomeMission());
    }

    /// <summary>A new daily bounty of the bounty row.</summary>
    public static Mission? CreateBounty() => Create(Databases.MissionDB.GetMissionConfig(BountyId), new EventContextIncomeBounty());

    private static Dictionary<MissionType, IMissionFactory> BuildFactories()
    {
        var factories = new Dictionary<MissionType, IMissionFactory>();
        foreach (var type in Enum.GetValues<MissionType>())
        {
            // Not a real kind, so it is passed over without the warning below.
            if (type == MissionType.invalid)
            {
                continue;
            }
            var name = FactoryName(type);
            if (FactoriesByName.TryGetValue(name, out var make))
            {
                factories[type] = make();
            }
            else
            {
                Log.Warning($"Unable to find Factory for missions type : {name}");
            }
        }
        return factories;
    }

    /// <summary>
    /// Only the first letter changes: a kind spelled catchFishRarity gives
    /// MissionCatchFishRarityFactory.
    /// </summary>
    private static string FactoryName(MissionType type) => "Mission" + StringUtil.UppercaseFirst(type.ToString()) + "Factory";
}
