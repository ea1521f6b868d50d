using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Powerups;

/// <summary>A one-shot help the player can trigger during a run.</summary>
public interface IPowerup
{
    PowerupConfig Config { get; }

    void RegisterEvents();

    void UnregisterEvents();

    bool IsUnlocked();

    bool IsAvailable();

    void Activate();
}
