namespace Karpello.Game.Services;

/// <summary>The income context of a location star's reward.</summary>
public sealed class EventContextIncomeStarCountChanged : EventContextIncome
{
    public EventContextIncomeStarCountChanged(string locationId, int starCount)
        : base("starCountChanged")
    {
        Data = locationId + " " + starCount;
    }
}
