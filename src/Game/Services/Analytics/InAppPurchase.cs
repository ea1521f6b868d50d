using Karpello.Game.Content.Records;

namespace Karpello.Game.Services.Analytics;

/// <summary>The record of a store purchase: its store product id and the maker's share in cents.</summary>
public sealed class InAppPurchase : EventContext
{
    public InAppPurchase(ProductConfig product)
        : base(EventContextCategory.inAppPurchase, EventContextAction.iap)
    {
        ParamStr1 = product.IAPId;
        // The store keeps 30 %: the maker's share in cents.
        ParamNum1 = (float)Math.Round(product.DefaultIAPPrice * 100.0 * 0.7, MidpointRounding.ToEven);
    }
}
