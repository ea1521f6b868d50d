/*
 * Shows how many achievements can be claimed. The caption is refreshed when one is completed,
 * which can raise the count, and when one is claimed, which can lower it.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map.Badges;

/// <summary>Achievements completed and not yet claimed.</summary>
public sealed class WidgetNumberedAchievementsBadge : WidgetNumberedBadge
{
    public override int GetNumberCaption() => GamePlayer.Current.Achievements.GetClaimableAchievementCount();

    public override void RegisterEvents()
    {
        GameEvents.AchievementCompletedEvent += OnAchievementCompleted;
        GameEvents.AchievementClaimedEvent += OnAchievementClaimed;
    }

    public override void UnregisterEvents()
    {
        // Must mirror RegisterEvents, or the events would go on calling a badge that is gone.
        GameEvents.AchievementCompletedEvent -= OnAchievementCompleted;
        GameEvents.AchievementClaimedEvent -= OnAchievementClaimed;
    }

    private void OnAchievementCompleted(Progression.Achievements.Achievement a) => UpdateCaption();

    private void OnAchievementClaimed(Progression.Achievements.Achievement a) => UpdateCaption();
}
