using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense context of more room in a grow tank, with the capacity it reaches.</summary>
public sealed class EventContextExpenseAquariumCapacity : EventContextExpense
{
    public EventContextExpenseAquariumCapacity(int newCapacity, Price price)
        : base("aquariumCapacity", price)
    {
        NewCapacity = newCapacity;
    }

    public int NewCapacity { get; }
}
