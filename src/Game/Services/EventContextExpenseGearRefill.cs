using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Gear;

namespace Karpello.Game.Services;

/// <summary>The expense context of a paid bait refill.</summary>
public sealed class EventContextExpenseGearRefill : EventContextExpense
{
    public EventContextExpenseGearRefill(Gear gear, int amount, Price price)
        : base("gearRefill", price)
    {
        Gear = gear;
        Amount = amount;
        Price = price;
    }

    public Gear Gear { get; }

    public int Amount { get; }

    public Price Price { get; }
}
