namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind museumCollect.</summary>
public sealed class EventContextIncomeMuseumCollect : EventContextIncome
{
    public EventContextIncomeMuseumCollect()
        : base(EventContextAction.museumCollect)
    {
    }
}
