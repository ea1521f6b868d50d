namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind bountyRedeemed.</summary>
public sealed class EventContextIncomeBounty : EventContextIncome
{
    public EventContextIncomeBounty()
        : base(EventContextAction.bountyRedeemed)
    {
    }
}
