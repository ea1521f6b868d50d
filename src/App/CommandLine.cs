using System.Globalization;
using Karpello.Engine.Window;

namespace Karpello.App;

/// <summary>The executable's options: none for a normal run; "--smoke [FILE.png] [--frames N]" runs N frames
/// (60 by default), saves a screenshot and quits. Without a file the screenshot goes to the temporary folder,
/// outside any working copy.</summary>
internal static class CommandLine
{
    public const int DefaultSmokeFrames = 60;

    public const string Usage = "usage: Karpello [--smoke [FILE.png] [--frames N]]";

    /// <summary>Where a smoke screenshot goes when no file is given.</summary>
    public static string DefaultSmokeScreenshot => Path.Combine(Path.GetTempPath(), "karpello", "smoke.png");

    /// <summary>The loop options, or an error text for arguments it does not understand.</summary>
    public static (HostLoopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        string? screenshot = null;
        var smoke = false;
        int? frames = null;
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
                case "--frames" when i + 1 < args.Count:
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        return (null, $"--frames needs a whole number of at least 1, not \"{args[i]}\"");
                    }
                    frames = n;
                    break;
                default:
                    return (null, $"unknown or incomplete argument \"{args[i]}\"");
            }
        }
        if (frames is not null && !smoke)
        {
            return (null, "--frames goes with --smoke");
        }
        return smoke
            ? (new HostLoopOptions { FrameLimit = frames ?? DefaultSmokeFrames, ScreenshotPath = screenshot ?? DefaultSmokeScreenshot }, null)
            : (new HostLoopOptions(), null);
    }
}
