/*
 * Builds grow-tank missions, taking the target from the row or a seeded draw.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

public sealed class MissionAddFishToAquariumFactory : MissionCatchFishFactory
{
    /// <summary>
    /// Difficulty 1 makes the reward the row's LootMax.
    /// </summary>
    public override Mission? Create(MissionConfig config, int seed, EventContextIncome context) =>
        Finish(new MissionAddFishToAquariumFish(config, seed, context) { Needed = AmountOrDrawn(config, seed, v => v) }, config, 1f);
}
