using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense record of more room in a grow tank: the new capacity replaces the price's amount.</summary>
public sealed class EventContextExpenseAquariumCapacity : EventContextExpense
{
    public EventContextExpenseAquariumCapacity(int newCapacity, Price price)
        : base(EventContextAction.aquariumIncreaseCapacity, price)
    {
        ParamNum1 = newCapacity;
    }
}
