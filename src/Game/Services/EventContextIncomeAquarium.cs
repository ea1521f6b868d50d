namespace Karpello.Game.Services;

/// <summary>The income context of a grown fish sold from a grow tank.</summary>
public sealed class EventContextIncomeAquarium : EventContextIncome
{
    public EventContextIncomeAquarium()
        : base("aquariumFishSold")
    {
    }
}
