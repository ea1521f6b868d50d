/*
 * Turns requests for reward popups into popups on the PopupManager queue. Plain rewards, level-ups
 * and messages are created and pushed in one call. A loot box takes two steps: CreateLootBox
 * returns the popup without pushing it, and the caller later hands it to Push, typed as a plain
 * object in between.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Rewards;

/// <summary>The reward managers' popups, on the popup scheduler.</summary>
public sealed class UiRewardPopups : IRewardPopups
{
    public void ShowRewards(IReadOnlyList<IReward> rewards, string titleId, PopupPriority priority)
    {
        // With an empty list PopupReward.Setup would return early and leave a popup with no reward
        // in it.
        if (rewards.Count > 0)
        {
            PopupManager.Instance.Push(PopupReward.Create(rewards, titleId), priority);
        }
    }

    public void ShowLevelUp(StarType starType, List<IReward> rewards, int starCount, PopupPriority priority) =>
        PopupManager.Instance.Push(PopupLevelUp.Create(starType, rewards, starCount), priority);

    public object? CreateLootBox(List<IReward> rewards, LootConfig loot, bool hidden)
    {
        var popup = PopupLootBox.Create(rewards, loot);
        if (hidden)
        {
            popup.GameObject.SetActive(false);
        }
        return popup;
    }

    public bool Push(object popup, PopupPriority priority)
    {
        // The popup may have been destroyed since it was created; false tells the caller that
        // nothing was pushed.
        if (popup is not Popup shown || !shown.IsAlive())
        {
            return false;
        }
        // Undoes the hiding done by CreateLootBox; a popup that is already active is not affected.
        shown.GameObject.SetActive(true);
        PopupManager.Instance.Push(shown, priority);
        return true;
    }

    public void ShowMessage(string titleId, string messageId, string buttonCaptionId, Action? onButton, PopupPriority priority) =>
        PopupManager.Instance.Push(PopupMessage.Create(titleId, new LocalizedText(messageId), buttonCaptionId, () =>
        {
            // The message is popped before the callback runs, so a popup that onButton pushes is
            // not the one taken away.
            PopupManager.Instance.Pop();
            onButton?.Invoke();
        }), priority);
}
