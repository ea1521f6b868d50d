using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Gear;

namespace Karpello.Game.Services;

/// <summary>The expense record of a gear attribute upgrade: the gear's type, level, id and main attribute.</summary>
public class EventContextExpenseGear : EventContextExpense
{
    public EventContextExpenseGear(EventContextAction action, Gear gear, Price price)
        : base(action, price)
    {
        ParamStr2 = gear.Type.ToString();
        ParamNum2 = gear.UpgradeLevel;
        ParamStr3 = gear.GearId;
        ParamNum3 = gear.Config.GetMainFisherAttributeValue();
    }
}
