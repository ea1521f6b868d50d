/*
 * Shows one number for two sources, the current player's claimable bounties and claimable
 * achievements. Each source has an event for completion and one for claiming, and all four
 * handlers simply ask for a recount, so the event arguments are not used.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Missions;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>Completed bounties plus claimable achievements.</summary>
public sealed class WidgetNumberedQuestsBadge : WidgetNumberedBadge
{
    /// <summary>
    /// Both counts are read on each call, so an event from one source still gives the whole sum:
    /// two bounties and three achievements show as 5.
    /// </summary>
    public override int GetNumberCaption() => GamePlayer.Current.Bounties.GetClaimableMissionCount() + GamePlayer.Current.Achievements.GetClaimableAchievementCount();

    public override void RegisterEvents()
    {
        GameEvents.AchievementCompletedEvent += OnAchievementCompleted;
        GameEvents.AchievementClaimedEvent += OnAchievementClaimed;
        GameEvents.MissionCompletedEvent += OnMissionCompleted;
        GameEvents.MissionRedeemedEvent += OnMissionRedeemed;
    }

    public override void UnregisterEvents()
    {
        GameEvents.AchievementCompletedEvent -= OnAchievementCompleted;
        GameEvents.AchievementClaimedEvent -= OnAchievementClaimed;
        GameEvents.MissionCompletedEvent -= OnMissionCompleted;
        GameEvents.MissionRedeemedEvent -= OnMissionRedeemed;
    }

    private void OnAchievementCompleted(Progression.Achievements.Achievement a) => UpdateCaption();

    private void OnAchievementClaimed(Progression.Achievements.Achievement a) => UpdateCaption();

    private void OnMissionCompleted(Mission m) => UpdateCaption();

    private void OnMissionRedeemed(Mission m, List<Progression.Rewards.IReward> r) => UpdateCaption();
}
