namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind tapjoyOfferwallReward.</summary>
public sealed class EventContextIncomeTapjoyOfferwallReward : EventContextIncome
{
    public EventContextIncomeTapjoyOfferwallReward()
        : base(EventContextAction.tapjoyOfferwallReward)
    {
    }
}
