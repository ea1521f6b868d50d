namespace Karpello.Game.Services;

/// <summary>The income record of a bait refill; the gear reward replaces both parameters when granted.</summary>
public sealed class EventContextIncomeGearRefill : EventContextIncome
{
    public EventContextIncomeGearRefill(string gearId, int amount)
        : base(EventContextAction.gearRefill)
    {
        ParamStr1 = gearId;
        ParamNum1 = amount;
    }
}
