namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind randomReward.</summary>
public sealed class EventContextIncomeRandomReward : EventContextIncome
{
    public EventContextIncomeRandomReward()
        : base(EventContextAction.randomReward)
    {
    }
}
