using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Gear;

namespace Karpello.Game.Services;

/// <summary>The expense context of an attribute upgrade: a level of the worn item, or the next gear of its chain.</summary>
public sealed class EventContextExpenseGearUpgrade : EventContextExpense
{
    public EventContextExpenseGearUpgrade(Gear gear, Price price)
        : base("gearUpgrade", price)
    {
        Gear = gear;
        GearType = gear.Type;
    }

    public Gear Gear { get; }

    public GearType GearType { get; }
}
