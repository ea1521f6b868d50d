namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind fishSold.</summary>
public sealed class EventContextIncomeFishSold : EventContextIncome
{
    public EventContextIncomeFishSold()
        : base(EventContextAction.fishSold)
    {
    }
}
