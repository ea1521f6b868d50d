using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Rewards;

/// <summary>Where the reward kinds get their widgets. Until the menus install theirs, rewards have no views
/// (none is a valid answer everywhere a view is asked for).</summary>
public static class RewardViews
{
    private static IRewardViews? _current;

    static RewardViews()
    {
        Runtime.OnReset(() => _current = null);
    }

    public static IRewardViews Current
    {
        get => _current ?? None.Instance;
        set => _current = value;
    }

    private sealed class None : IRewardViews
    {
        public static readonly None Instance = new();

        public GameObject? Loot(Inventory stack, bool dark) => null;

        public GameObject? LootSmall(Inventory stack, bool dark) => null;

        public GameObject? CoinDoubler() => null;

        public GameObject? LootImage(string lootId) => null;

        public GameObject? List(string name, IReadOnlyList<GameObject> children) => null;

        public GameObject? GearCompact(GearConfig config, int amount) => null;

        public GameObject? GearCompactDescription(GearReward reward) => null;

        public GameObject? GearDetailed(Gear.Gear? gear, GearConfig config, int amount, LocalizedText description) => null;

        public GameObject? FisherPreview(List<Gear.Gear> items) => null;
    }
}
