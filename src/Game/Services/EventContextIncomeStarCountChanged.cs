namespace Karpello.Game.Services;

/// <summary>The income record of a location star's reward.</summary>
public sealed class EventContextIncomeStarCountChanged : EventContextIncome
{
    public EventContextIncomeStarCountChanged(string locationId, int starCount)
        : base(EventContextAction.starCountChanged)
    {
        ParamStr3 = locationId;
        ParamNum3 = starCount;
    }
}
