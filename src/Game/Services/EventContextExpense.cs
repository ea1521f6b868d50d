using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The analytics context of a spend: what it was for and the price paid.</summary>
public class EventContextExpense : EventContext
{
    public EventContextExpense()
    {
    }

    public EventContextExpense(string? action, Price? price)
    {
        Action = action;
        PriceLootId = price?.LootId;
        PriceAmount = price?.Amount ?? 0;
    }

    public string? Action { get; }

    public string? PriceLootId { get; }

    public int PriceAmount { get; }
}
