namespace Karpello.Engine.Window;

/// <summary>The window and run of the game executable. The executable names the product and picks the
/// backends; the engine holds no product facts of its own.</summary>
public sealed record GameHostOptions
{
    /// <summary>The window's title.</summary>
    public required string Title { get; init; }

    /// <summary>The window's size in pixels at start.</summary>
    public required int Width { get; init; }

    public required int Height { get; init; }

    /// <summary>The product's name; it names the OS data folder (<see cref="Platform.Application.ProductName"/>).</summary>
    public required string ProductName { get; init; }

    /// <summary>Prefix of the environment variables that override settings (<see cref="Platform.Settings.EnvironmentPrefix"/>).</summary>
    public required string SettingsPrefix { get; init; }

    public required HostBackends Backends { get; init; }

    /// <summary>Frame limit and screenshot for smoke runs; none for a normal run.</summary>
    public HostLoopOptions Loop { get; init; } = new();

    /// <summary>How long the game may take to quit after a termination signal before it is ended anyway.</summary>
    public TimeSpan QuitGrace { get; init; } = TimeSpan.FromSeconds(5);
}
