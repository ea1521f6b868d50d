using System.Diagnostics;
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
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static int Run(int runs)
    {
        var root = RepositoryRoot();
        var configuration = Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)))!;
        var game = Path.Combine(root, "src", "App", "bin", configuration, "net10.0", "Karpello.dll");
        var bench = typeof(StartupScenario).Assembly.Location;
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"The built game was not found at {game}.");
            return 2;
        }
        var data = Path.Combine(Path.GetTempPath(), "karpello-bench", Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(data, "shot.png");
        string[] gameArgs = [game, "--smoke", shot, "--frames", "600"];
        var environment = new Dictionary<string, string> { ["KARPELLO_DATA_DIR"] = data };
        try
        {
            // Starts not counted: the player is made and saved, both programs are in the file cache, and the
            // game's notes of what a returning player's start compiles are written (at a clean quit; the counted
            // runs are ended once they have said their figure).
            Launch([bench, BareWindow.Argument], BareLine(), null, waitForExit: true);
            Launch(gameArgs, GameLine(), environment, waitForExit: true);
            Launch(gameArgs, GameLine(), environment, waitForExit: true);
            var bare = new List<double>();
            var menu = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                bare.Add(Launch([bench, BareWindow.Argument], BareLine(), null, waitForExit: true));
                menu.Add(Launch(gameArgs, GameLine(), environment, waitForExit: false));
            }
            var menuMedian = Median(menu);
            var bareMedian = Median(bare);
            var ratio = menuMedian / bareMedian;
            Console.WriteLine($"game first menu frames (ms): {string.Join(", ", menu.Select(Format))}");
            Console.WriteLine($"bare window first frames (ms): {string.Join(", ", bare.Select(Format))}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start first menu median {menuMedian:0} ms, bare window median {bareMedian:0} ms, ratio {ratio:0.00}"));
            return ratio <= Target ? 0 : 1;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [GeneratedRegex(@"First menu frame after (\d+) ms")]
    private static partial Regex GameLine();

    [GeneratedRegex(@"First frame after (\d+) ms")]
    private static partial Regex BareLine();

    /// <summary>Runs dotnet with the arguments until the line appears (then ends the process unless asked to
    /// wait for it) and answers the line's figure.</summary>
    private static double Launch(string[] args, Regex line, IReadOnlyDictionary<string, string>? environment, bool waitForExit)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
        var found = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
            if (e.Data is { } text && line.Match(text) is { Success: true } match)
            {
                found.TrySetResult(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
        };

        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        Task.WaitAny([found.Task, exited], Patience);
        if (exited.IsCompleted)
        {
            // Ended first: the output is read to its end before looking for the line.
            process.WaitForExit();
        }
        var seen = found.Task.IsCompletedSuccessfully;
        if (!seen)
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
            string text;
            lock (output)
            {
                text = output.ToString();
            }
            throw new InvalidOperationException($"No start-up line from: dotnet {string.Join(' ', args)}\n{text}");
        }
        if (waitForExit)
        {
            process.WaitForExit(Patience);
        }
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return found.Task.Result;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Format(double value) => value.ToString("0", CultureInfo.InvariantCulture);

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Karpello.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("The repository root (Karpello.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
