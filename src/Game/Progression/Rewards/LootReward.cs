/*
 * Grants and shows one stack of loot. Redeem first writes the stack into the income context, then
 * goes by loot id: it doubles the museums, stocks the loot, or leaves the player's stock alone for
 * tournament gold. The views ask RewardViews for a widget, and the compact view and description
 * reuse GetExtendedView. Without a stack nothing is granted and there are no views.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Rewards;

/// <summary>An amount of one loot.</summary>
public sealed class LootReward : FixReward
{
    public LootReward(Inventory? inventory, string? id, EventContextIncome? context)
        : base(id, context)
    {
        Inventory = inventory;
    }

    public Inventory? Inventory { get; }

    /// <summary>
    /// Answers the loot id, not the id given to the constructor; the base class still builds its
    /// text keys from that one.
    /// </summary>
    public override string GetId() => Inventory?.LootId ?? "";

    /// <summary>Tournament gold is the tournaments' own score, never the player's stock.</summary>
    public override bool IsUserReward() => Inventory?.LootId != LootDatabase.LOOT_TOURNAMENT_GOLD_ID;

    /// <summary>Adds the stack to the player's loot. The museum doubler is not stocked: it doubles every museum's
    /// value at once.</summary>
    public override List<IReward> Redeem()
    {
        if (Inventory is { } stack)
        {
            if (_analyticsEvent is { } context)
            {
                // Filled in before the grant, because the calls below pass this context on.
                // Rewards in a list share it, so each loot overwrites what the one before it
                // wrote.
                context.ParamStr1 = stack.LootId;
                context.ParamStr2 = stack.LootType;
                context.ParamNum1 = stack.Amount;
            }
            if (stack.LootId == LootDatabase.LOOT_MUSEUM_DOUBLE_ID)
            {
                Player.Player.Current.Museums.SetFactorValue(2);
                // This branch skips Loot.Add, so it raises the inventory event itself, with 1
                // whatever the stack's amount is.
                GameEvents.OnInventoryChanged(stack, 1, _analyticsEvent);
            }
            else if (IsUserReward())
            {
                Player.Player.Current.Loot.Add(stack, _analyticsEvent);
            }
        }
        // Tournament gold is answered too, although nothing was added to the player's loot.
        return new List<IReward> { this };
    }

    public override string GetIcon() => Inventory is { } stack ? Content.Databases.LootDB.GetLootConfig(stack.LootId).GetPath() : base.GetIcon();

    public override GameObject? GetVisual() => Inventory is { } stack ? RewardViews.Current.LootImage(stack.LootId ?? "") : null;

    public override GameObject? GetExtendedView() => Inventory switch
    {
        null => null,
        { LootId: LootDatabase.LOOT_COIN_DOUBLER_ID } => RewardViews.Current.CoinDoubler(),
        var stack => RewardViews.Current.Loot(stack, false),
    };

    public override GameObject? GetCompactView() => GetExtendedView();

    public override GameObject? GetCompactDescription() => GetExtendedView();

    public override GameObject? GetDarkCompactDescription() => Inventory is { } stack ? RewardViews.Current.Loot(stack, true) : null;

    public override GameObject? GetDarkCompactView() => Inventory is { } stack ? RewardViews.Current.LootSmall(stack, true) : null;

    public override List<IReward> GetPotentialRewards() => new() { this };

    protected override LocalizedText GetContentTitle() =>
        Inventory == null ? LocalizedText.Empty : new LocalizedText(Inventory.GetName());

    protected override LocalizedText GetContentDescription() => Inventory?.GetDescription() ?? LocalizedText.Empty;
}
