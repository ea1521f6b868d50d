using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The income record of a rewarded video's reward.</summary>
public sealed class EventContextIncomeVideoReward : EventContextIncome
{
    public EventContextIncomeVideoReward(PlacementId placement)
        : base(EventContextAction.videoRewardClaimed)
    {
        ParamStr3 = placement.ToString();
    }
}
