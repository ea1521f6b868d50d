using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense context of a missing amount of loot paid in another loot.</summary>
public sealed class EventContextExpenseLootConvert : EventContextExpense
{
    public EventContextExpenseLootConvert(Price price)
        : base("lootConvert", price)
    {
    }
}
