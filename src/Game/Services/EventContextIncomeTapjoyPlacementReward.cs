namespace Karpello.Game.Services;

/// <summary>The income context of an offerwall reward.</summary>
public sealed class EventContextIncomeTapjoyPlacementReward : EventContextIncome
{
    public EventContextIncomeTapjoyPlacementReward()
        : base("tapjoyPlacementReward")
    {
    }
}
