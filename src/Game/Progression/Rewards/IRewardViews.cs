using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Rewards;

/// <summary>The widgets the reward kinds show themselves with; the menus supply them (see
/// <see cref="RewardViews"/>). Each answers a new scene object, or none.</summary>
public interface IRewardViews
{
    GameObject? Loot(Inventory stack, bool dark);

    GameObject? LootSmall(Inventory stack, bool dark);

    GameObject? CoinDoubler();

    GameObject? LootImage(string lootId);

    /// <summary>A list widget of the given views, named after the reward kind.</summary>
    GameObject? List(string name, IReadOnlyList<GameObject> children);

    GameObject? GearCompact(GearConfig config, int amount);

    GameObject? GearCompactDescription(GearReward reward);

    /// <summary>The detailed gear card of an owned item, or else of a config and amount, with that description.</summary>
    GameObject? GearDetailed(Gear.Gear? gear, GearConfig config, int amount, LocalizedText description);

    GameObject? FisherPreview(List<Gear.Gear> items);
}
