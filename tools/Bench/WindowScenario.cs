using System.Globalization;
using System.Text.RegularExpressions;
using Karpello.Engine.Window;

namespace Karpello.Bench;

/// <summary>What a frame of the built game costs on the display this process is given, beside a bare window's:
/// the world menu, and a run at the busiest location. Each launch settles, takes the CPU use over paced frames,
/// then times unpaced frames (see <see cref="FrameProbe"/>); the game and the bare window alternate, so both
/// sides come from the same minutes of the same machine.</summary>
internal static partial class WindowScenario
{
    public const string Argument = "window";

    private const double FrameTarget = 2.5;
    private const double CpuTarget = 2.0;
    private const double MemoryTarget = 1.5;
    private const double RunP99Target = 16.7;

    public static int Run(int launches)
    {
        if (Launcher.FindGame() is not { } game)
        {
            return 2;
        }
        FishRunScenario.LoadSourceSheets();
        var busiest = FishRunScenario.Busiest().Id ?? "world0A";
        var data = Launcher.ScratchFolder();
        var environment = new Dictionary<string, string> { ["KARPELLO_DATA_DIR"] = data };
        string[] bareArgs = [Launcher.Bench, BareWindow.Argument, BareWindow.ProbeArgument];
        string[] menuArgs = [game, "--probe"];
        // The sky is fixed so every launch draws the same scene: a clear day, and the heaviest weather (a storm's
        // drops and flashes change most of the screen every frame).
        (string Sky, string[] Args)[] runs = [
            ("clear day", [game, "--probe", "--location", busiest, "--time", "day", "--weather", "clear"]),
            ("storm", [game, "--probe", "--location", busiest, "--time", "day", "--weather", "storm"]),
        ];
        try
        {
            // Not counted: the player is made and saved and the programs are in the file cache.
            Launcher.Launch([game, "--smoke", Path.Combine(data, "shot.png"), "--frames", "120"], SmokeLine(), environment, waitForExit: true);
            var bare = new List<Match>();
            var menu = new List<Match>();
            var run = runs.Select(_ => new List<Match>()).ToArray();
            for (var i = 0; i < launches; i++)
            {
                bare.Add(Launcher.Launch(bareArgs, ProbeLine(), null, waitForExit: true));
                menu.Add(Launcher.Launch(menuArgs, ProbeLine(), environment, waitForExit: true));
                for (var r = 0; r < runs.Length; r++)
                {
                    run[r].Add(Launcher.Launch(runs[r].Args, ProbeLine(), environment, waitForExit: true));
                }
            }
            var named = new List<(string, List<Match>)> { ("bare", bare), ("menu", menu) };
            named.AddRange(runs.Select((r, index) => ($"run ({r.Sky})", run[index])));
            foreach (var (name, matches) in named)
            {
                Console.WriteLine($"{name} frame medians (ms): {string.Join(", ", matches.Select(m => m.Groups["median"].Value))}; "
                    + $"p99s: {string.Join(", ", matches.Select(m => m.Groups["p99"].Value))}; cpu (%): {string.Join(", ", matches.Select(m => m.Groups["cpu"].Value))}; "
                    + $"memory (MB): {string.Join(", ", matches.Select(m => m.Groups["memory"].Value))}");
            }
            var ok = Report("menu", menu, bare, checkP99: false);
            for (var r = 0; r < runs.Length; r++)
            {
                ok &= Report($"run {busiest} {runs[r].Sky}", run[r], bare, checkP99: true);
            }
            return ok ? 0 : 1;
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

    private static bool Report(string name, List<Match> game, List<Match> bare, bool checkP99)
    {
        double Med(List<Match> matches, string group) => Launcher.Median(matches.Select(m => Launcher.Number(m, group)));
        var median = Med(game, "median");
        var p99 = Med(game, "p99");
        var bareMedian = Med(bare, "median");
        var ratio = median / bareMedian;
        var cpu = Med(game, "cpu");
        var bareCpu = Med(bare, "cpu");
        var memory = Med(game, "memory");
        var bareMemory = Med(bare, "memory");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window {name} frame median {median:0.00} ms p99 {p99:0.00}, bare {bareMedian:0.00} ms, ratio {ratio:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window {name} cpu {cpu:0.0} %, bare {bareCpu:0.0} %, ratio {cpu / bareCpu:0.00}; memory {memory:0} MB, bare {bareMemory:0} MB, ratio {memory / bareMemory:0.00}"));
        var ok = ratio <= FrameTarget && (!checkP99 || p99 < RunP99Target);
        if (!checkP99)
        {
            ok &= cpu / bareCpu <= CpuTarget && memory / bareMemory <= MemoryTarget;
        }
        return ok;
    }

    [GeneratedRegex(@"Frame probe: median (?<median>[\d.]+) ms, p99 (?<p99>[\d.]+) ms, cpu (?<cpu>[\d.]+) %, memory (?<memory>[\d.]+) MB")]
    private static partial Regex ProbeLine();

    [GeneratedRegex(@"Quitting: frame limit reached")]
    private static partial Regex SmokeLine();
}
