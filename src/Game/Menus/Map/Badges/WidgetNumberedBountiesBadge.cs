/*
 * Feeds a numbered badge with the current player's count of claimable bounty missions. No total is
 * kept here: a completed mission can raise the number and a redeemed one can lower it, so both
 * events, whatever mission they carry, lead to a fresh count through UpdateCaption.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Missions;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>Completed daily bounties.</summary>
public sealed class WidgetNumberedBountiesBadge : WidgetNumberedBadge
{
    public override int GetNumberCaption() => GamePlayer.Current.Bounties.GetClaimableMissionCount();

    public override void RegisterEvents()
    {
        GameEvents.MissionCompletedEvent += OnMissionCompleted;
        GameEvents.MissionRedeemedEvent += OnMissionRedeemed;
    }

    public override void UnregisterEvents()
    {
        GameEvents.MissionCompletedEvent -= OnMissionCompleted;
        GameEvents.MissionRedeemedEvent -= OnMissionRedeemed;
    }

    private void OnMissionCompleted(Mission m) => UpdateCaption();

    private void OnMissionRedeemed(Mission m, List<Progression.Rewards.IReward> r) => UpdateCaption();
}
