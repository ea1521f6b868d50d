namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind gameUpdate.</summary>
public sealed class EventContextIncomeGameUpdateReward : EventContextIncome
{
    public EventContextIncomeGameUpdateReward()
        : base(EventContextAction.gameUpdate)
    {
    }
}
