using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense context of a shop product paid in game currency.</summary>
public sealed class EventContextExpenseShop : EventContextExpense
{
    public EventContextExpenseShop(ProductConfig product, Price price)
        : base("shopPurchase", price)
    {
        ProductId = product.Id;
    }

    public string ProductId { get; }
}
