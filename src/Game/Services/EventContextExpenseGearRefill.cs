using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Gear;

namespace Karpello.Game.Services;

/// <summary>The expense record of a paid bait refill: as an upgrade's, with the refilled amount for the level.</summary>
public sealed class EventContextExpenseGearRefill : EventContextExpenseGear
{
    public EventContextExpenseGearRefill(Gear gear, int amount, Price price)
        : base(EventContextAction.gearRefill, gear, price)
    {
        ParamNum2 = amount;
    }
}
