using Karpello.Engine;
using Karpello.Engine.Input;
using Karpello.Engine.Logging;
using Karpello.Engine.Storage;

namespace Karpello.Tests.Support;

/// <summary>A fresh headless engine for one test: new runtime, capturing log, scripted input, a temporary
/// data folder, and a driver on a fake clock. Dispose removes the folder.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "karpello-tests", Guid.NewGuid().ToString("N"));
        Restart();
    }

    /// <summary>The current runtime (a new one after <see cref="Restart"/>).</summary>
    public Runtime Runtime => Runtime.Current;

    public CapturingLogSink Logs { get; } = new();

    public ScriptedInput Input { get; } = new();

    public EngineDriver Driver { get; } = new();

    public string DataPath { get; }

    /// <summary>Starts the app again on the same data folder, log capture and scripted input: all in-memory
    /// state (settings overrides and application facts included) is gone, what was saved to disk stays.</summary>
    public void Restart()
    {
        RestartOnConfiguredDataFolder();
        DataFolder.Override(DataPath);
    }

    /// <summary>Like <see cref="Restart"/>, but the data folder comes from the settings or the OS, as in the app.</summary>
    public void RestartOnConfiguredDataFolder()
    {
        Runtime.Reset();
        Log.Sink = Logs;
        Runtime.InputSource = Input;
    }

    public void Step(int frames = 1) => Driver.StepFrames(frames);

    public void StepSeconds(double seconds) => Driver.StepSeconds(seconds);

    /// <summary>Leaves no static state behind (the one runtime reset) and removes the data folder.</summary>
    public void Dispose()
    {
        Runtime.Reset();
        try
        {
            if (Directory.Exists(DataPath))
            {
                Directory.Delete(DataPath, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }
}
