namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind gearSold.</summary>
public sealed class EventContextIncomeGearSold : EventContextIncome
{
    public EventContextIncomeGearSold()
        : base(EventContextAction.gearSold)
    {
    }
}
