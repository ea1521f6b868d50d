using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense context of finishing a grow tank's growth at once.</summary>
public sealed class EventContextExpenseAquariumAutoGrow : EventContextExpense
{
    public EventContextExpenseAquariumAutoGrow(Price price)
        : base("aquariumAutoGrow", price)
    {
    }
}
