namespace Karpello.Game.Services;

/// <summary>The income context of a sold fish's coins.</summary>
public sealed class EventContextIncomeFishSold : EventContextIncome
{
    public EventContextIncomeFishSold()
        : base("fishSold")
    {
    }
}
