using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense context of a power-up used in a run: its item or its purchase price.</summary>
public sealed class EventContextExpensePowerup : EventContextExpense
{
    public EventContextExpensePowerup(Price price, string? powerupId)
        : base("powerup", price)
    {
        PowerupId = powerupId;
    }

    public string? PowerupId { get; }
}
