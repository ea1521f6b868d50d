using Karpello.Game.Content.Records;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Progression.Rewards;

/// <summary>The popups the reward managers ask for; the menus supply them (see <see cref="RewardPopups"/>).</summary>
public interface IRewardPopups
{
    /// <summary>The plain reward popup of the rewards (one popup each, in a chain), with that title.</summary>
    void ShowRewards(IReadOnlyList<IReward> rewards, string titleId, PopupPriority priority);

    /// <summary>The star popup: the star's rewards, already granted, and the new star count.</summary>
    void ShowLevelUp(StarType starType, List<IReward> rewards, int starCount, PopupPriority priority);

    /// <summary>Makes the box-opening popup of the box's granted rewards; when <paramref name="hidden"/>, it is
    /// kept out of sight until <see cref="Push"/>. Answers the popup, or none.</summary>
    object? CreateLootBox(List<IReward> rewards, LootConfig loot, bool hidden);

    /// <summary>Shows a popup made by this provider; false when it can no longer be shown (its scene is gone).</summary>
    bool Push(object popup, PopupPriority priority);

    /// <summary>A message popup whose one button closes it and then runs <paramref name="onButton"/>.</summary>
    void ShowMessage(string titleId, string messageId, string buttonCaptionId, Action? onButton, PopupPriority priority);
}
