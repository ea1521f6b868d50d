namespace Karpello.Engine.Window;

/// <summary>The window and run of the game executable.</summary>
public sealed record GameHostOptions
{
    public string Title { get; init; } = "Karpello";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Frame limit and screenshot for smoke runs; none for a normal run.</summary>
    public HostLoopOptions Loop { get; init; } = new();

    /// <summary>How long the game may take to quit after a termination signal before it is ended anyway.</summary>
    public TimeSpan QuitGrace { get; init; } = TimeSpan.FromSeconds(5);
}
