namespace Karpello.Game.Services;

/// <summary>The income context of the timed random reward.</summary>
public sealed class EventContextIncomeRandomReward : EventContextIncome
{
    public EventContextIncomeRandomReward()
        : base("randomReward")
    {
    }
}
