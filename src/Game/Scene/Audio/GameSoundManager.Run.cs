namespace Karpello.Game.Scene.Audio;

/// <summary>The run's sounds: scene messages of the message bus.</summary>
public sealed partial class GameSoundManager
{
    private void RegisterRunListeners()
    {
    }

    private void UnregisterRunListeners()
    {
    }
}
