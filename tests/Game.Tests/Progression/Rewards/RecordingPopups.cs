/*
 * Stands in for the popup screens of the reward managers and writes each request down as a line of
 * text that tests can compare. Install puts a new recorder into the static RewardPopups.Current,
 * so managers that ask there reach it. Loot boxes take two calls: CreateLootBox only returns a
 * description, and Push records it when the manager really shows it.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Tests.Progression.Rewards;

/// <summary>Records the popups the reward managers ask for, as "kind title priority: reward ids".</summary>
internal sealed class RecordingPopups : IRewardPopups
{
    public List<string> Shown { get; } = new();

    /// <summary>
    /// One entry per message, null included, so a test can press a button later by invoking it. The
    /// indexes follow the messages, not Shown.
    /// </summary>
    public List<Action?> MessageButtons { get; } = new();

    public static RecordingPopups Install()
    {
        var popups = new RecordingPopups();
        RewardPopups.Current = popups;
        return popups;
    }

    public void ShowRewards(IReadOnlyList<IReward> rewards, string titleId, PopupPriority priority) =>
        Shown.Add($"reward {titleId} {priority}: {Ids(rewards)}");

    public void ShowLevelUp(StarType starType, List<IReward> rewards, int starCount, PopupPriority priority) =>
        Shown.Add($"stars {starType} {starCount} {priority}: {Ids(rewards)}");

    public object? CreateLootBox(List<IReward> rewards, LootConfig loot, bool hidden) => $"box {loot.Id}{(hidden ? " hidden" : "")}: {Ids(rewards)}";

    /// <summary>Hidden popups are taken for gone with their scene, as after a scene change.</summary>
    public bool HiddenPopupsGone { get; set; }

    /// <summary>
    /// Returns false and records nothing for a hidden popup whose scene is gone, which tells the
    /// caller to build another.
    /// </summary>
    public bool Push(object popup, PopupPriority priority)
    {
        if (HiddenPopupsGone && popup is string text && text.Contains(" hidden", StringComparison.Ordinal))
        {
            return false;
        }
        Shown.Add($"{popup} {priority}");
        return true;
    }

    public void ShowMessage(string titleId, string messageId, string buttonCaptionId, Action? onButton, PopupPriority priority)
    {
        Shown.Add($"message {titleId} {priority}");
        MessageButtons.Add(onButton);
    }

    /// <summary>
    /// Loot is written with its amount, such as "lootCashx2", other rewards by id alone.
    /// </summary>
    private static string Ids(IEnumerable<IReward> rewards) =>
        string.Join(",", rewards.Select(reward => reward is LootReward loot ? $"{loot.GetId()}x{loot.Inventory?.Amount}" : reward.GetId()));
}
