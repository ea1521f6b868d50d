using Karpello.Engine;
using Karpello.Engine.Input;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;

namespace Karpello.Tests.Support;

/// <summary>A fresh headless engine for one test: new runtime, capturing log, scripted input, a temporary
/// data folder, and a driver on a fake clock. Dispose removes the folder.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine()
    {
        Settings.Reset();
        Runtime = Runtime.Reset();
        Log.Sink = Logs;
        Runtime.InputSource = Input;
        DataPath = Path.Combine(Path.GetTempPath(), "karpello-tests", Guid.NewGuid().ToString("N"));
        DataFolder.Override(DataPath);
    }

    public Runtime Runtime { get; }

    public CapturingLogSink Logs { get; } = new();

    public ScriptedInput Input { get; } = new();

    public EngineDriver Driver { get; } = new();

    public string DataPath { get; }

    public void Step(int frames = 1) => Driver.StepFrames(frames);

    public void StepSeconds(double seconds) => Driver.StepSeconds(seconds);

    public void Dispose()
    {
        Log.Sink = new ConsoleLogSink();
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
