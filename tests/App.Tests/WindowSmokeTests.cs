namespace Karpello.App.Tests;

public sealed class WindowSmokeTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [WindowFact]
    public void TheWindowOpensAndDrawsTheFirstScene()
    {
        var shot = Path.Combine(Path.GetTempPath(), "karpello-tests", $"smoke-{Guid.NewGuid():N}.png");
        using var app = new AppProcess(["--smoke", shot, "--frames", "120"]);
        Assert.True(app.WaitForExit(Patience) == 0, "The smoke run failed:\n" + app.Output);

        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A drawn scene has many colours (text edges, sprite, fade) and is mostly not black.
        Assert.True(image.DistinctColours() > 16, $"only {image.DistinctColours()} colours");
        Assert.True(image.LitFraction() > 0.5, $"only {image.LitFraction():P0} of the pixels are lit");
        File.Delete(shot);
    }

    [WindowFact]
    public void TheBackKeyOnTheWorldMenuAsksWhetherToQuit()
    {
        var shot = Path.Combine(Path.GetTempPath(), "karpello-tests", $"smoke-{Guid.NewGuid():N}.png");
        using var app = new AppProcess(["--smoke", shot, "--frames", "180", "--back"]);
        Assert.True(app.WaitForExit(Patience) == 0, "The smoke run failed:\n" + app.Output);

        var image = PngImage.Read(shot);
        // The middle of the screen shows the question's warm paper panel, not the dimmed cards of the menu.
        var i = (470 * image.Width + 270) * 4;
        var (r, g, b) = (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
        Assert.True(r > 225 && g > 215 && b > 195 && r > b, $"the middle of the screen is ({r}, {g}, {b})");
        File.Delete(shot);
    }

    [WindowFact]
    public void TheDataFolderSettingHoldsTheSaveTheEmbeddedServersDataAndTheStartUpCompileNotes()
    {
        var shot = Path.Combine(Path.GetTempPath(), "karpello-tests", $"smoke-{Guid.NewGuid():N}.png");
        using var app = new AppProcess(["--smoke", shot, "--frames", "200"]);
        Assert.True(app.WaitForExit(Patience) == 0, "The smoke run failed:\n" + app.Output);
        File.Delete(shot);

        // The new player is saved once start-up ends; the server started before the window uses the same folder.
        Assert.True(File.Exists(Path.Combine(app.DataFolder, "prefs.json")), app.Output);
        Assert.True(Directory.Exists(Path.Combine(app.DataFolder, "backend")), app.Output);
        // What the next start compiles ahead is noted once the first menu takes clicks.
        Assert.True(File.Exists(Path.Combine(app.DataFolder, StartupJitProfile.Folder, StartupJitProfile.FileName)), app.Output);
    }

    [WindowFact]
    public void TheStartUpCompileNotesAreWrittenOnceTheFirstMenuTakesClicksSoAGameKilledLaterLeavesThem()
    {
        var shot = Path.Combine(Path.GetTempPath(), "karpello-tests", $"smoke-{Guid.NewGuid():N}.png");
        using var app = new AppProcess(["--smoke", shot, "--frames", "100000"]);
        var notes = Path.Combine(app.DataFolder, StartupJitProfile.Folder, StartupJitProfile.FileName);
        Assert.True(SpinWait.SpinUntil(() => app.Output.Contains("First menu frame after ", StringComparison.Ordinal), Patience), app.Output);
        // The game goes on running (and is killed at the end of the test, without closing).
        Assert.True(SpinWait.SpinUntil(() => File.Exists(notes) && new FileInfo(notes).Length > 0, TimeSpan.FromSeconds(20)), app.Output);
        Assert.Null(app.WaitForExit(TimeSpan.Zero));
    }

    [WindowFact]
    public void ASmokeRunWhoseScreenshotCannotBeWrittenFails()
    {
        // A file stands where the screenshot's folder should be.
        var blocker = Path.Combine(Path.GetTempPath(), "karpello-tests", $"blocker-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "not a folder");
        using var app = new AppProcess(["--smoke", Path.Combine(blocker, "shot.png"), "--frames", "5"]);
        var exit = app.WaitForExit(Patience);
        File.Delete(blocker);
        Assert.True(exit == 3, $"expected exit code 3, got {exit?.ToString() ?? "none (still running)"}:\n{app.Output}");
        Assert.Contains("Screenshot could not be written to", app.Output);
    }

    [WindowTheory]
    [InlineData(15)] // SIGTERM, as a desktop sends at log-out
    [InlineData(2)] // SIGINT, Ctrl+C in a terminal
    public void ATerminationSignalSendsQuitAndClosesCleanly(int signal)
    {
        using var app = new AppProcess([]);
        Assert.True(app.WaitForWindow(Patience), "The window did not open:\n" + app.Output);
        app.SendSignal(signal);
        var exit = app.WaitForExit(Patience);
        Assert.True(exit == 0, $"exit code {exit?.ToString() ?? "none (still running)"}:\n{app.Output}");
        Assert.Contains("Quitting: termination signal.", app.Output);
        Assert.Contains("Closed cleanly.", app.Output);
    }

    [Fact]
    public void WithoutAReachableDisplayTheGameSaysSoAndExits()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        // A display that does not exist: opening the window must fail cleanly, not crash.
        using var app = new AppProcess([], new Dictionary<string, string?> { ["DISPLAY"] = ":9999" });
        Assert.True(app.WaitForExit(Patience) == 1, "expected exit code 1:\n" + app.Output);
        Assert.Contains("The window could not be opened: no display was reached", app.Output);
    }
}
