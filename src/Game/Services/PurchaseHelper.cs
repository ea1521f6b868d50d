using Karpello.Game.Content.Records;
using Karpello.Game.Player;

namespace Karpello.Game.Services;

/// <summary>Affordability and spending of the current player's loot.</summary>
public static class PurchaseHelper
{
    /// <summary>Whether the player holds the price's amount (and, for a price above 0, holds some at all).</summary>
    public static bool CanAfford(Price price)
    {
        var held = Player.Player.Current.Loot.Get(price.LootId ?? string.Empty).Amount;
        return held >= price.Amount && (price.Amount <= 0 || held > 0);
    }

    /// <summary>Pays the price when it is affordable and calls success; otherwise calls failure. The offers that
    /// help a player who cannot afford a price belong to the shop.</summary>
    public static void TryExpense(Price price, Action? success, Action? failure, EventContextExpense? context)
    {
        if (!CanAfford(price))
        {
            failure?.Invoke();
            return;
        }
        Player.Player.Current.Loot.Add(new Inventory(price.LootId, price.LootType, -price.Amount), context);
        success?.Invoke();
    }
}
