using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The analytics record of a spend: what it was for and, with a price, its loot id and amount.</summary>
public class EventContextExpense : EventContext
{
    public EventContextExpense(EventContextAction action, Price? price)
        : this(action.ToString(), price)
    {
    }

    public EventContextExpense(string? action, Price? price)
        : base(EventContextCategory.inGameExpense, action)
    {
        if (price is not null)
        {
            ParamStr1 = price.LootId;
            ParamNum1 = price.Amount;
        }
    }
}
