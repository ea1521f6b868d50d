namespace Karpello.Game.Services;

/// <summary>The income context of a bait refill.</summary>
public sealed class EventContextIncomeGearRefill : EventContextIncome
{
    public EventContextIncomeGearRefill(string gearId, int amount)
        : base("gearRefill")
    {
        Data = gearId + " " + amount;
    }
}
