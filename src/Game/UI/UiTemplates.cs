namespace Karpello.Game.UI;

/// <summary>Where the interface draws.</summary>
public static class UiTemplates
{
    /// <summary>The render layer of interface objects.</summary>
    public const int UiLayer = 5;
}
