using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Karpello.Bench;

/// <summary>Starts the built game or the bench's own bare window as separate processes and reads a line of
/// figures from their output; shared by the scenarios that measure on a real display.</summary>
internal static class Launcher
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>The built game beside this bench (same configuration).</summary>
    public static string Game() => Built(Path.Combine("src", "App"), "Karpello.dll", "game");

    /// <summary>The built load tool beside this bench (same configuration).</summary>
    public static string ServerLoad() => Built(Path.Combine("tools", "ServerLoad"), "Karpello.ServerLoad.dll", "load tool");

    private static string Built(string project, string assembly, string what)
    {
        var configuration = Path.GetFileName(Path.GetDirectoryName(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)))!;
        var path = Path.Combine(RepositoryRoot(), project, "bin", configuration, "net10.0", assembly);
        return File.Exists(path) ? path : throw new InvalidOperationException($"The built {what} was not found at {path}.");
    }

    /// <summary>The built game, or none (said on the error output) when it is not built.</summary>
    public static string? FindGame()
    {
        try
        {
            return Game();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>This bench's assembly, which opens the bare window.</summary>
    public static string Bench => typeof(Launcher).Assembly.Location;

    /// <summary>A fresh data folder for the game's runs.</summary>
    public static string ScratchFolder() => Path.Combine(Path.GetTempPath(), "karpello-bench", Guid.NewGuid().ToString("N"));

    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Runs dotnet with the arguments until the line appears (then ends the process unless asked to
    /// wait for it) and answers the line's match.</summary>
    public static Match Launch(string[] args, Regex line, IReadOnlyDictionary<string, string>? environment, bool waitForExit)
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
        var found = new TaskCompletionSource<Match>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            lock (output)
            {
                output.AppendLine(e.Data);
            }
            if (e.Data is { } text && line.Match(text) is { Success: true } match)
            {
                found.TrySetResult(match);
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
        if (!found.Task.IsCompletedSuccessfully)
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
            throw new InvalidOperationException($"No line /{line}/ from: dotnet {string.Join(' ', args)}\n{text}");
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

    /// <summary>The number in a match's group.</summary>
    public static double Number(Match match, string group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    public static string Format(double value) => value.ToString("0", CultureInfo.InvariantCulture);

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
