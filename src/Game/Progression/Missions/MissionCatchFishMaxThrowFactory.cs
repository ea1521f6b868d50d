using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

public sealed class MissionCatchFishMaxThrowFactory : MissionAbstractFactory
{
    public override Mission? Create(MissionConfig config, int seed, EventContextIncome context)
    {
        var amount = JsonUtil.ExtractInt(Data(config), "Amount", 1, true);
        // The mission sheet has no limit column, so a warning here would fire for every such row at every load.
        var limit = JsonUtil.ExtractInt(Data(config), "Limit", 1);
        if (limit < amount)
        {
            Log.Warning($"Limit must be highe than amount : {config.Id}");
        }
        return Finish(new MissionCatchFishMaxThrow(config, seed, context) { Needed = amount, ThrowLimit = limit }, config, 0f);
    }
}
