namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind lootConvert.</summary>
public sealed class EventContextIncomeConvert : EventContextIncome
{
    public EventContextIncomeConvert()
        : base(EventContextAction.lootConvert)
    {
    }
}
