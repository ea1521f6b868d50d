using Karpello.Engine.Window;

namespace Karpello.App;

/// <summary>What the command line asks for: the loop options, or the reason it was refused; and a location to
/// open at start.</summary>
internal sealed record ParsedCommandLine(HostLoopOptions? Options, string? Error)
{
    public string? StartLocation { get; init; }

    /// <summary>Press the back key once the world menu is up (to see its quit question in a smoke run).</summary>
    public bool PressBack { get; init; }

    /// <summary>The game's own link the app was started with, if any.</summary>
    public string? LaunchLink { get; init; }

    /// <summary>The period and weather the start location opens with; Invalid leaves them to the clock.</summary>
    public Karpello.Game.Scene.World.TimeOfDay StartTimeOfDay { get; init; } = Karpello.Game.Scene.World.TimeOfDay.Invalid;

    public Karpello.Game.Content.Records.WeatherEffect StartWeather { get; init; } = Karpello.Game.Content.Records.WeatherEffect.Invalid;
}
