using System.Globalization;
using System.Text.RegularExpressions;

namespace Karpello.Bench;

/// <summary>Start-up time on the display this process is given: launches the built game several times and
/// reads its "First menu frame after N ms" line, and as many times the bare window, alternating, so both
/// medians come from the same minutes of the same machine.</summary>
internal static partial class StartupScenario
{
    public const string Argument = "startup";

    private const double Target = 2.5;

    public static int Run(int runs)
    {
        if (Launcher.FindGame() is not { } game)
        {
            return 2;
        }
        var data = Launcher.ScratchFolder();
        var shot = Path.Combine(data, "shot.png");
        string[] gameArgs = [game, "--smoke", shot, "--frames", "600"];
        var environment = new Dictionary<string, string> { ["KARPELLO_DATA_DIR"] = data };
        string[] bareArgs = [Launcher.Bench, BareWindow.Argument];
        try
        {
            // A brand-new player's very first start: an empty data folder, no notes of what start-up compiles.
            var first = new List<double>();
            var firstBare = new List<double>();
            for (var i = 0; i < Math.Max(1, runs / 2); i++)
            {
                var fresh = Launcher.ScratchFolder();
                try
                {
                    firstBare.Add(Launcher.Number(Launcher.Launch(bareArgs, BareLine(), null, waitForExit: true), "ms"));
                    first.Add(Launcher.Number(Launcher.Launch(gameArgs, GameLine(), new Dictionary<string, string> { ["KARPELLO_DATA_DIR"] = fresh }, waitForExit: true), "ms"));
                }
                finally
                {
                    Launcher.DeleteFolder(fresh);
                }
            }

            // A returning player: the player is made and saved, both programs are in the file cache, and the
            // game's notes of what a returning player's start compiles are written (at a clean quit; the counted
            // runs are ended once they have said their figure).
            Launcher.Launch(gameArgs, GameLine(), environment, waitForExit: true);
            Launcher.Launch(gameArgs, GameLine(), environment, waitForExit: true);
            var bare = new List<double>();
            var menu = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                bare.Add(Launcher.Number(Launcher.Launch(bareArgs, BareLine(), null, waitForExit: true), "ms"));
                menu.Add(Launcher.Number(Launcher.Launch(gameArgs, GameLine(), environment, waitForExit: false), "ms"));
            }
            Console.WriteLine($"first start, game first menu frames (ms): {string.Join(", ", first.Select(Launcher.Format))}");
            Console.WriteLine($"first start, bare window first frames (ms): {string.Join(", ", firstBare.Select(Launcher.Format))}");
            Console.WriteLine($"returning, game first menu frames (ms): {string.Join(", ", menu.Select(Launcher.Format))}");
            Console.WriteLine($"returning, bare window first frames (ms): {string.Join(", ", bare.Select(Launcher.Format))}");
            var ratio = Report("returning player", menu, bare);
            var firstRatio = Report("first start", first, firstBare);
            return ratio <= Target && firstRatio <= Target ? 0 : 1;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        finally
        {
            Launcher.DeleteFolder(data);
        }
    }

    private static double Report(string name, List<double> menu, List<double> bare)
    {
        var menuMedian = Launcher.Median(menu);
        var bareMedian = Launcher.Median(bare);
        var ratio = menuMedian / bareMedian;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"start first menu median {menuMedian:0} ms, bare window median {bareMedian:0} ms, ratio {ratio:0.00} ({name})"));
        return ratio;
    }

    [GeneratedRegex(@"First menu frame after (?<ms>\d+) ms")]
    private static partial Regex GameLine();

    [GeneratedRegex(@"First frame after (?<ms>\d+) ms")]
    private static partial Regex BareLine();

}
