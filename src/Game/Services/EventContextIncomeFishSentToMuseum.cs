namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind fishSentToMuseum.</summary>
public sealed class EventContextIncomeFishSentToMuseum : EventContextIncome
{
    public EventContextIncomeFishSentToMuseum()
        : base(EventContextAction.fishSentToMuseum)
    {
    }
}
