namespace Karpello.Game.Services;

/// <summary>The income context of a shop product's reward.</summary>
public sealed class EventContextIncomeShopPurchase : EventContextIncome
{
    public EventContextIncomeShopPurchase(string productId)
        : base("shopPurchase")
    {
        Data = productId;
    }
}
