namespace Karpello.Game.Services;

/// <summary>The income context of the coins of a fish sent to the museum.</summary>
public sealed class EventContextIncomeFishSentToMuseum : EventContextIncome
{
    public EventContextIncomeFishSentToMuseum()
        : base("fishSentToMuseum")
    {
    }
}
