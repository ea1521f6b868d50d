using Karpello.Game.Progression.Gear;

namespace Karpello.Game.Services;

/// <summary>The expense record of one charge of a gear used up.</summary>
public sealed class EventContextExpenseGearConsume : EventContextExpense
{
    public EventContextExpenseGearConsume(Gear gear, int chargeRemaining)
        : base(EventContextAction.gearConsume, null)
    {
        ParamStr1 = gear.GearId;
        ParamNum1 = 1;
        ParamStr2 = gear.Type.ToString();
        ParamNum2 = chargeRemaining;
    }
}
