namespace Karpello.Game.Services;

/// <summary>The analytics context of a daily bounty's reward.</summary>
public sealed class EventContextIncomeBounty : EventContextIncome
{
    public EventContextIncomeBounty()
        : base("bountyRedeemed")
    {
    }
}
