using Karpello.Game.Content.Records;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>Selling missions ask for round hundreds when the amount is drawn.</summary>
public sealed class MissionSellFishAmountFactory : MissionCatchFishFactory
{
    public override Mission? Create(MissionConfig config, int seed, EventContextIncome context) =>
        Finish(new MissionSellFishAmount(config, seed, context)
        {
            Needed = AmountOrDrawn(config, seed, v => (int)MathF.Round(v / 100f, MidpointRounding.ToEven) * 100),
        }, config, 1f);
}
