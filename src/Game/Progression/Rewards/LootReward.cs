using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Rewards;

/// <summary>An amount of one loot.</summary>
public sealed class LootReward : Reward
{
    public LootReward(Inventory? inventory, string? id, EventContextIncome? context)
        : base(id, context)
    {
        Inventory = inventory;
    }

    public Inventory? Inventory { get; }

    public override string GetId() => Inventory?.LootId ?? "";

    protected override LocalizedText GetContentTitle() =>
        Inventory == null ? LocalizedText.Empty : new LocalizedText(Inventory.GetName());

    protected override LocalizedText GetContentDescription() => LocalizedText.Empty;
}
