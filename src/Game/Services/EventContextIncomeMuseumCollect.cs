namespace Karpello.Game.Services;

/// <summary>The income context of the museums' collected coins.</summary>
public sealed class EventContextIncomeMuseumCollect : EventContextIncome
{
    public EventContextIncomeMuseumCollect()
        : base("museumCollect")
    {
    }
}
