using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense record of a spend of kind aquariumAutoGrow, with its price.</summary>
public sealed class EventContextExpenseAquariumAutoGrow : EventContextExpense
{
    public EventContextExpenseAquariumAutoGrow(Price price)
        : base(EventContextAction.aquariumAutoGrow, price)
    {
    }
}
