namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind fishBookReward.</summary>
public sealed class EventContextIncomeFishBookReward : EventContextIncome
{
    public EventContextIncomeFishBookReward()
        : base(EventContextAction.fishBookReward)
    {
    }
}
