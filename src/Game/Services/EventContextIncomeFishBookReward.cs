namespace Karpello.Game.Services;

/// <summary>The income context of a fish-book page's reward.</summary>
public sealed class EventContextIncomeFishBookReward : EventContextIncome
{
    public EventContextIncomeFishBookReward()
        : base("fishBookReward")
    {
    }
}
