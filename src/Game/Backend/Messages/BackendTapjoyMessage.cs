using Karpello.Game.Core.Events;
using Karpello.Game.Services;

namespace Karpello.Game.Backend.Messages;

/// <summary>A reward the offerwall network granted, delivered as a backend message: the claim is announced
/// first, and its rewards are booked as offerwall income.</summary>
public sealed class BackendTapjoyMessage : BackendMessage
{
    public override void RedeemReward(EventContextIncome? context = null)
    {
        GameEvents.OnTapjoyOfferwallRewardClaimed();
        base.RedeemReward(new EventContextIncomeTapjoyOfferwallReward());
    }
}
