namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind aquariumFishSold.</summary>
public sealed class EventContextIncomeAquarium : EventContextIncome
{
    public EventContextIncomeAquarium()
        : base(EventContextAction.aquariumFishSold)
    {
    }
}
