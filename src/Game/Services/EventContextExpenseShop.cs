using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense record of a product paid in game currency, named by the product's shop.</summary>
public sealed class EventContextExpenseShop : EventContextExpense
{
    public EventContextExpenseShop(ProductConfig product, Price? price)
        : base(product.ShopId, price)
    {
        ParamStr2 = product.ShopId;
        ParamStr3 = product.Id;
    }
}
