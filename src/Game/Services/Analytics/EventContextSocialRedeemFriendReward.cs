namespace Karpello.Game.Services.Analytics;

/// <summary>The record of an invitation's reward redeemed.</summary>
public sealed class EventContextSocialRedeemFriendReward : EventContext
{
    public EventContextSocialRedeemFriendReward()
        : base(EventContextCategory.social, EventContextAction.redeem)
    {
    }
}
