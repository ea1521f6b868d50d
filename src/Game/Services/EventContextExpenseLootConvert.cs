using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense record of a spend of kind lootConvert, with its price.</summary>
public sealed class EventContextExpenseLootConvert : EventContextExpense
{
    public EventContextExpenseLootConvert(Price price)
        : base(EventContextAction.lootConvert, price)
    {
    }
}
