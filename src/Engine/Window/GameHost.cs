using System.Diagnostics;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Engine.Scenes;
using Karpello.Engine.Storage;

namespace Karpello.Engine.Window;

/// <summary>Runs the game in a desktop window: opens it, wires the window's input and renderer into the
/// engine, loads the first scene and drives frames with the real frame time until the game quits.</summary>
public static class GameHost
{
    /// <summary>Tells the engine the product's name and settings prefix, which name the data folder and the
    /// settings' environment variables. <see cref="Run"/> does it too; call it first when anything reads a
    /// setting or the data folder before the window opens.</summary>
    public static void NameTheProduct(GameHostOptions options)
    {
        Application.ProductName = options.ProductName;
        Settings.EnvironmentPrefix = options.SettingsPrefix;
    }

    /// <summary>Runs until quit; the exit code is 0 after a clean quit, 1 when the first scene is unknown or no
    /// window could be opened, <see cref="HostLoop.ScreenshotFailedExitCode"/> when a smoke run's screenshot was
    /// not written.</summary>
    public static int Run(string firstScene, GameHostOptions options)
    {
        if (!SceneManager.IsRegistered(firstScene))
        {
            Log.Error($"The first scene \"{firstScene}\" is not registered.");
            return 1;
        }
        NameTheProduct(options);
        using var signals = new QuitSignals(options.QuitGrace);
        var backends = options.Backends;
        var window = backends.OpenWindow(options.Title, options.Width, options.Height);
        if (window is null)
        {
            Log.Error("The window could not be opened: no display was reached (run in a desktop session or under xvfb-run).");
            return 1;
        }
        using var windowLifetime = window as IDisposable;
        var renderer = backends.Renderer();
        using var rendererLifetime = renderer as IDisposable;
        var runtime = Runtime.Current;
        runtime.InputSource = backends.Input();
        runtime.Renderer = renderer;
        if (renderer is ITextMeasurer measurer)
        {
            runtime.TextMeasurer = measurer;
        }

        var audio = backends.Audio();
        using var audioLifetime = audio as IDisposable;
        runtime.AudioBackend = audio;
        var http = backends.Http();
        using var httpLifetime = http as IDisposable;
        runtime.HttpTransport = http;
        Log.Info($"Window opened {window.Width}x{window.Height}");
        // Tried now, so a folder that cannot be written is named at start, before anything wants to save.
        _ = DataFolder.Path;

        SceneManager.LoadScene(firstScene);
        var loop = new HostLoop(window, options.Loop, () => signals.Requested);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var running = true;
        while (running)
        {
            var now = clock.Elapsed;
            running = loop.RunFrame((now - last).TotalSeconds);
            last = now;
        }
        Log.Info("Closed cleanly.");
        return loop.ExitCode;
    }
}
