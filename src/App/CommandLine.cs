using System.Globalization;
using Karpello.Engine.Window;

namespace Karpello.App;

/// <summary>The executable's options: none for a normal run; "--smoke FILE.png [--frames N]" runs N frames
/// (60 by default), saves a screenshot and quits.</summary>
internal static class CommandLine
{
    public const int DefaultSmokeFrames = 60;

    public const string Usage = "usage: Karpello [--smoke FILE.png [--frames N]]";

    /// <summary>The loop options, or an error text for arguments it does not understand.</summary>
    public static (HostLoopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        string? screenshot = null;
        int? frames = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--smoke" when i + 1 < args.Count:
                    screenshot = args[++i];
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
        if (frames is not null && screenshot is null)
        {
            return (null, "--frames goes with --smoke");
        }
        return screenshot is null
            ? (new HostLoopOptions(), null)
            : (new HostLoopOptions { FrameLimit = frames ?? DefaultSmokeFrames, ScreenshotPath = screenshot }, null);
    }
}
