using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The income record of a bought product's reward, named by the product's shop.</summary>
public sealed class EventContextIncomeShopPurchase : EventContextIncome
{
    public EventContextIncomeShopPurchase(ProductConfig product)
        : base(product.ShopId)
    {
        ParamStr3 = product.IsIAP() ? product.IAPId : product.ShopId;
    }
}
