namespace Karpello.Game.Services;

/// <summary>The income context of loot bought with another loot.</summary>
public sealed class EventContextIncomeConvert : EventContextIncome
{
    public EventContextIncomeConvert()
        : base("lootConvert")
    {
    }
}
