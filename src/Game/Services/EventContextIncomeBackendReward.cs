namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind backendReward.</summary>
public sealed class EventContextIncomeBackendReward : EventContextIncome
{
    public EventContextIncomeBackendReward()
        : base(EventContextAction.backendReward)
    {
    }
}
