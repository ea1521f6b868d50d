/*
 * Holds the one popup provider that reward code reaches through Current. While none is installed
 * the getter answers Logged, so callers need no null check. A runtime reset drops the installed
 * provider, and Logged answers again until another is set.
 */
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Progression.Rewards;

/// <summary>Where the reward managers get their popups. Until the menus install theirs, what would be shown is
/// only logged; grants never depend on a popup.</summary>
public static class RewardPopups
{
    private static IRewardPopups? _current;

    static RewardPopups()
    {
        // The static constructor runs before the first use of Current, so the reset hook is in
        // place before a provider can be installed.
        Runtime.OnReset(() => _current = null);
    }

    public static IRewardPopups Current
    {
        get => _current ?? Logged.Instance;
        set => _current = value;
    }

    private sealed class Logged : IRewardPopups
    {
        public static readonly Logged Instance = new();

        public void ShowRewards(IReadOnlyList<IReward> rewards, string titleId, PopupPriority priority) =>
            Log.Info($"Reward popup {titleId} ({priority}): {string.Join(", ", rewards.Select(r => r.GetId()))}");

        public void ShowLevelUp(StarType starType, List<IReward> rewards, int starCount, PopupPriority priority) =>
            Log.Info($"Star popup {starType} {starCount} ({priority}): {string.Join(", ", rewards.Select(r => r.GetId()))}");

        /// <summary>
        /// Null here and false from Push are answers the interface allows: no popup was made, and
        /// none can be shown.
        /// </summary>
        public object? CreateLootBox(List<IReward> rewards, LootConfig loot, bool hidden) => null;

        public bool Push(object popup, PopupPriority priority) => false;

        public void ShowMessage(string titleId, string messageId, string buttonCaptionId, Action? onButton, PopupPriority priority) =>
            Log.Info($"Message popup {titleId} ({priority})");
    }
}
