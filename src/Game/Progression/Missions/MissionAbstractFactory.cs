using System.Collections;
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>Base of the kinds' factories. A kind draws its open targets from a generator seeded with the
/// mission's seed, in a fixed order, so that a saved mission is rebuilt with the targets it had.</summary>
public abstract class MissionAbstractFactory : IMissionFactory
{
    /// <summary>A new mission of the row with a fresh seed.</summary>
    public virtual Mission? Create(MissionConfig config, EventContextIncome context) => Create(config, GetRandomSeed(), context);

    /// <summary>The mission of a saved record: its targets drawn again from its seed, then its saved state read.</summary>
    public virtual Mission? Create(Dictionary<string, object?> record, EventContextIncome context)
    {
        var id = JsonUtil.ExtractString(record, "Id", "Invalid", true);
        var config = Databases.MissionDB.GetMissionConfig(id);
        var seed = JsonUtil.ExtractInt(record, "Seed", 0, true);
        if (config.IsValid() && Build(config, seed, context, record) is { } mission)
        {
            mission.Setup(record);
            return mission;
        }
        Log.Warning($"Could not load mission : {id}");
        return null;
    }

    /// <summary>Builds the kind from its row and seed.</summary>
    public abstract Mission? Create(MissionConfig config, int seed, EventContextIncome context);

    /// <summary>A uniform value squared, so drawn targets lean to the easy end of their range.</summary>
    public static float GenerateRandomDifficulty(Random2_0 random)
    {
        var r = (float)random.NextDouble();
        return r * r;
    }

    public static float GetTime(MissionConfig config) => JsonUtil.ExtractFloat(Data(config), "Time", 0f);

    public static int GetRandomSeed() => RandomUtil.RangeInclusive(0, 999999);

    /// <summary>The row's extra values as the JSON readers take them.</summary>
    protected static IDictionary Data(MissionConfig config) =>
        config.Data as IDictionary ?? new Dictionary<string, object?>(config.Data);

    /// <summary>The build used at load; a kind whose saved record can stand in for its draws overrides it.</summary>
    protected virtual Mission? Build(MissionConfig config, int seed, EventContextIncome context, Dictionary<string, object?> record) =>
        Create(config, seed, context);

    /// <summary>Stores what every factory gives every mission.</summary>
    protected static T Finish<T>(T mission, MissionConfig config, float difficulty)
        where T : Mission
    {
        mission.Time = GetTime(config);
        mission.StoredDifficulty = difficulty;
        return mission;
    }
}
