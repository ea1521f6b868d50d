using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense record of a spend of kind tradeOffer, with its price.</summary>
public sealed class EventContextExpenseTrade : EventContextExpense
{
    public EventContextExpenseTrade(Price price)
        : base(EventContextAction.tradeOffer, price)
    {
    }
}
