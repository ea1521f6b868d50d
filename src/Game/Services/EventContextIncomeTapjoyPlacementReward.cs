namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind tapjoyPlacementReward.</summary>
public sealed class EventContextIncomeTapjoyPlacementReward : EventContextIncome
{
    public EventContextIncomeTapjoyPlacementReward()
        : base(EventContextAction.tapjoyPlacementReward)
    {
    }
}
