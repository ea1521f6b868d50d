using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>Catch-a-number missions: the row's amount, or one drawn from the row's range.</summary>
public class MissionCatchFishFactory : MissionAbstractFactory
{
    public override Mission? Create(MissionConfig config, int seed, EventContextIncome context)
    {
        var mission = new MissionCatchFish(config, seed, context);
        var amount = JsonUtil.ExtractInt(Data(config), "Amount", 0, true);
        var difficulty = 0f;
        if (amount > 0)
        {
            mission.Needed = amount;
        }
        else
        {
            difficulty = GenerateRandomDifficulty(new Random2_0(seed));
            mission.Needed = RangeValue(config, difficulty);
        }
        return Finish(mission, config, difficulty);
    }

    /// <summary>The row's "Min" and "Max" (one each when absent).</summary>
    public static (int Min, int Max) GetRange(MissionConfig config) =>
        (JsonUtil.ExtractInt(Data(config), "Min", 1, true), JsonUtil.ExtractInt(Data(config), "Max", 1, true));

    /// <summary>The row's range at t: floor(min + (max − min) × t).</summary>
    public static int RangeValue(MissionConfig config, float t)
    {
        var (min, max) = GetRange(config);
        return (int)MathF.Floor(min + (max - min) * t);
    }

    /// <summary>The amount of the aquarium and selling kinds: the row's when given, else drawn from the range.</summary>
    protected static int AmountOrDrawn(MissionConfig config, int seed, Func<int, int> drawn)
    {
        var amount = JsonUtil.ExtractInt(Data(config), "Amount", 0);
        return amount != 0 ? amount : drawn(RangeValue(config, GenerateRandomDifficulty(new Random2_0(seed))));
    }
}
