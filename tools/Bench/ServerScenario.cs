using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Karpello.Bench;

/// <summary>The server's data path beside a bare endpoint answering the same bytes: the load tool's profile read
/// and write comparison at 1, 8 and 64 clients and the latency of 200 writers at once, on SQLite and, when
/// KARPELLO_TEST_POSTGRES names a reachable cluster, PostgreSQL; its "server read/write c=N" lines are printed here.</summary>
internal static partial class ServerScenario
{
    public const string Argument = "server";

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    public static int Run()
    {
        string tool;
        try
        {
            tool = Launcher.ServerLoad();
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])[tool, "datapath"])
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started");
        var printed = 0;
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && (Ratio().IsMatch(line) || line.StartsWith("PostgreSQL not reachable", StringComparison.Ordinal)))
            {
                Console.WriteLine(line);
                Interlocked.Increment(ref printed);
            }
        };
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Console.Error.WriteLine("The load tool did not finish in time.");
            return 1;
        }
        process.WaitForExit();
        if (process.ExitCode != 0 || printed == 0)
        {
            lock (errors)
            {
                Console.Error.WriteLine($"The load tool ended with {process.ExitCode}: {errors}");
            }
            return 1;
        }
        return 0;
    }

    [GeneratedRegex(@"^server (read|write) c=\d+ ")]
    private static partial Regex Ratio();
}
