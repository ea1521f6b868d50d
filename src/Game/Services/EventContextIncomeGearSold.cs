namespace Karpello.Game.Services;

/// <summary>The income context of a sold gear item.</summary>
public sealed class EventContextIncomeGearSold : EventContextIncome
{
    public EventContextIncomeGearSold()
        : base("gearSold")
    {
    }
}
