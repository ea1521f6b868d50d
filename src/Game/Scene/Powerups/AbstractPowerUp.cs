/*
 * Holds the table row and leaves events, availability and activation to subclasses; a power-up
 * reports itself locked unless its class overrides IsUnlocked.
 */
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Powerups;

/// <summary>The base of power-ups: their row of the power-up table.</summary>
public abstract class AbstractPowerUp : IPowerup
{
    protected AbstractPowerUp(PowerupConfig config)
    {
        Config = config;
    }

    public PowerupConfig Config { get; }

    public virtual bool IsUnlocked() => false;

    public abstract void RegisterEvents();

    public abstract void UnregisterEvents();

    public abstract bool IsAvailable();

    public abstract void Activate();
}
