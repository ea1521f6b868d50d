using System.Globalization;
using Karpello.Engine.Window;

namespace Karpello.App;

/// <summary>The executable's options: none for a normal run; "--smoke [FILE.png] [--frames N]" runs N frames
/// (60 by default), saves a screenshot and quits. Without a file the screenshot goes to the temporary folder,
/// outside any working copy. "--location ID" opens a run at that location as soon as the first menu is up; "--time PERIOD" (dawn, day,
/// dusk, night) and "--weather EFFECT" (clear, rain, storm, snow, snowstorm) set its clock and sky. "--back" presses
/// the back key once the first menu is up. "--probe" measures what frames cost once the game has settled (see
/// FrameProbe), writes the figures and quits. A "karpello://" link opens the game with it; when the game already
/// runs for this user, the link is handed to it and this copy quits.</summary>
internal static class CommandLine
{
    public const int DefaultSmokeFrames = 60;

    public const string Usage = "usage: Karpello [--smoke [FILE.png] [--frames N]] [--location ID [--time PERIOD] [--weather EFFECT]] [--back] [--probe] [karpello://LINK]";

    /// <summary>Where a smoke screenshot goes when no file is given.</summary>
    public static string DefaultSmokeScreenshot => Path.Combine(Path.GetTempPath(), "karpello", "smoke.png");

    /// <summary>The loop options (and the location to open, if any), or an error text for arguments it does not
    /// understand.</summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        string? location = null;
        var timeOfDay = Karpello.Game.Scene.World.TimeOfDay.Invalid;
        var weather = Karpello.Game.Content.Records.WeatherEffect.Invalid;
        string? screenshot = null;
        var smoke = false;
        int? frames = null;
        var pressBack = false;
        var probe = false;
        string? launchLink = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--smoke":
                    smoke = true;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        screenshot = args[++i];
                    }
                    break;
                case "--location" when i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal):
                    location = args[++i];
                    break;
                case "--time" when i + 1 < args.Count:
                    if (!Enum.TryParse(args[++i], ignoreCase: true, out timeOfDay) || timeOfDay == Karpello.Game.Scene.World.TimeOfDay.Invalid
                        || !Enum.IsDefined(timeOfDay))
                    {
                        return new(null, $"--time takes dawn, day, dusk or night, not \"{args[i]}\"");
                    }
                    break;
                case "--weather" when i + 1 < args.Count:
                    if (!Enum.TryParse(args[++i], ignoreCase: true, out weather) || weather == Karpello.Game.Content.Records.WeatherEffect.Invalid
                        || !Enum.IsDefined(weather))
                    {
                        return new(null, $"--weather takes clear, rain, storm, snow or snowstorm, not \"{args[i]}\"");
                    }
                    break;
                case "--back":
                    pressBack = true;
                    break;
                case "--probe":
                    probe = true;
                    break;
                case "--frames" when i + 1 < args.Count:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        return new(null, $"--frames needs a whole number of at least 1, not \"{args[i]}\"");
                    }
                    frames = n;
                    break;
                case var link when Karpello.Game.Social.LaunchLinks.IsOwnLink(link) && launchLink is null:
                    launchLink = link;
                    break;
                default:
                    return new(null, $"unknown or incomplete argument \"{args[i]}\"");
            }
        }
        if (frames is not null && !smoke)
        {
            return new(null, "--frames goes with --smoke");
        }
        var options = smoke
            ? new HostLoopOptions { FrameLimit = frames ?? DefaultSmokeFrames, ScreenshotPath = screenshot ?? DefaultSmokeScreenshot }
            : new HostLoopOptions();
        if (probe)
        {
            options = options with { Probe = new FrameProbeOptions() };
        }
        if ((timeOfDay != Karpello.Game.Scene.World.TimeOfDay.Invalid || weather != Karpello.Game.Content.Records.WeatherEffect.Invalid) && location is null)
        {
            return new(null, "--time and --weather go with --location");
        }
        return new(options, null) { StartLocation = location, StartTimeOfDay = timeOfDay, StartWeather = weather, PressBack = pressBack, LaunchLink = launchLink };
    }
}
