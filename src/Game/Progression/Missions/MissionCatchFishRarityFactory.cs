/*
 * Builds a rarity mission from its row. A "Rarity" in the row is used as it stands and leaves the
 * difficulty at 0; only without one is a difficulty drawn from the seed, which then sets the
 * rarity too.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>The row's rarity, or one drawn from 1 to 4.</summary>
public sealed class MissionCatchFishRarityFactory : MissionAbstractFactory
{
    public override Mission? Create(MissionConfig config, int seed, EventContextIncome context)
    {
        var rarity = JsonUtil.ExtractInt(Data(config), "Rarity", -1);
        var difficulty = 0f;
        if (rarity == -1)
        {
            difficulty = GenerateRandomDifficulty(new Random2_0(seed));
            // The cast drops the fraction: a draw of 0.5 gives 3, and 4 takes at least 0.75.
            rarity = (int)(1 + 4 * difficulty);
        }
        var mission = new MissionCatchFishRarity(config, seed, context)
        {
            Rarity = (Rarity)rarity,
            Needed = JsonUtil.ExtractInt(Data(config), "Amount", 1),
        };
        return Finish(mission, config, difficulty);
    }
}
