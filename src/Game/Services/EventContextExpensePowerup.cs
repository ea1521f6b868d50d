using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense record of a power-up used in a run.</summary>
public sealed class EventContextExpensePowerup : EventContextExpense
{
    public EventContextExpensePowerup(Price price, string? powerupId)
        : base(EventContextAction.powerup, price)
    {
        ParamStr2 = powerupId;
    }
}
