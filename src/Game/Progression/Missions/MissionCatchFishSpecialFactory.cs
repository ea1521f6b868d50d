using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>
/// Draws nothing: the row's "Amount", or 1 when it has none, becomes the goal, and the difficulty
/// is a fixed 1.
/// </summary>
public sealed class MissionCatchFishSpecialFactory : MissionAbstractFactory
{
    public override Mission? Create(MissionConfig config, int seed, EventContextIncome context) =>
        Finish(new MissionCatchFishSpecial(config, seed, context) { Needed = JsonUtil.ExtractInt(Data(config), "Amount", 1) }, config, 1f);
}
