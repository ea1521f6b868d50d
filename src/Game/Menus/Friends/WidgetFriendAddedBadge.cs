/*
 * Works out the badge's caption from whether an invitation reward waits to be claimed, and does so
 * again whenever the ladder changes or a reward is redeemed.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Friends;

/// <summary>A "!" on the friends button while a friend who answered an invitation brought a reward to claim.</summary>
public sealed class WidgetFriendAddedBadge : WidgetBadge
{
    public override string GetBadgeCaption() => GamePlayer.Current.Invites.HasRewardToRedeem() ? base.GetBadgeCaption() : string.Empty;

    public override void RegisterEvents()
    {
        GameEvents.InviteRewardRedeemedEvent += OnInviteRewardRedeemed;
        GameEvents.InviteLadderUpdatedEvent += UpdateCaption;
    }

    /// <summary>
    /// Must mirror RegisterEvents, or the events would go on calling this widget.
    /// </summary>
    public override void UnregisterEvents()
    {
        GameEvents.InviteRewardRedeemedEvent -= OnInviteRewardRedeemed;
        GameEvents.InviteLadderUpdatedEvent -= UpdateCaption;
    }

    /// <summary>
    /// Adapts the event's signature: the reward itself is not needed.
    /// </summary>
    private void OnInviteRewardRedeemed(IReward reward) => UpdateCaption();
}
