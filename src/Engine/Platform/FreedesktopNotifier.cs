using System.Diagnostics;
using Karpello.Engine.Logging;

namespace Karpello.Engine.Platform;

/// <summary>The desktop notification service of the session bus (org.freedesktop.Notifications), reached through
/// the system's gdbus tool. Where there is no session bus or no tool, notifications are not shown and that is
/// said once in the log.</summary>
public sealed class FreedesktopNotifier : IDesktopNotifier
{
    private const string Tool = "gdbus";
    private bool _unavailable;
    private bool _told;

    public bool Show(string appName, string title, string text)
    {
        if (_unavailable || !HasSessionBus() || FindTool() is not { } tool)
        {
            Unavailable("no session bus or no " + Tool);
            return false;
        }
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Every value is one argument of its own: no shell ever reads the texts.
        foreach (var argument in (string[])["call", "--session", "--dest", "org.freedesktop.Notifications",
            "--object-path", "/org/freedesktop/Notifications", "--method", "org.freedesktop.Notifications.Notify",
            GVariantString(appName), "0", GVariantString(""), GVariantString(title), GVariantString(text), "[]", "{}", "-1"])
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                Unavailable(Tool + " did not start");
                return false;
            }
            // The call answers at once; a desktop without the service answers with an error.
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                Unavailable("the notification service did not answer");
                return false;
            }
            if (process.ExitCode != 0)
            {
                Unavailable("the session bus has no notification service");
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Unavailable(e.Message);
            return false;
        }
    }

    // A text as a GVariant string literal: quoted, with backslashes and quotes escaped.
    internal static string GVariantString(string text) =>
        "'" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("'", "\\'", StringComparison.Ordinal) + "'";

    private void Unavailable(string why)
    {
        _unavailable = true;
        if (!_told)
        {
            _told = true;
            Log.Info("Desktop notifications are not shown: " + why);
        }
    }

    private static bool HasSessionBus()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")))
        {
            return true;
        }
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtimeDir) && File.Exists(Path.Combine(runtimeDir, "bus"));
    }

    private static string? FindTool()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, Tool);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
