namespace Karpello.Game.Services;

/// <summary>The income context of a rewarded video's reward.</summary>
public sealed class EventContextIncomeVideoReward : EventContextIncome
{
    public EventContextIncomeVideoReward(string placement)
        : base("videoRewardClaimed")
    {
        Data = placement;
    }
}
