namespace Karpello.Game.Social;

/// <summary>Tells the menus and the run's HUD that a parsed link waits to be processed.</summary>
public sealed class DeepLinkEvents
{
    public event Action? DeepLinkReadyEvent;

    public void OnDeepLinkReady() => DeepLinkReadyEvent?.Invoke();
}
