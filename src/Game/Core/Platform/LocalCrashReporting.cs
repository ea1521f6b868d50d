using Karpello.Engine.Logging;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Core.Platform;

/// <summary>The desktop's crash reporting: every recorded exception is appended to a crash log in the data folder.</summary>
public sealed class LocalCrashReporting : ICrashReporting
{
    public const string FileName = "crash.log";

    private readonly object _gate = new();

    public Task<CrashDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(CrashDependencyStatus.Available);

    public void RecordException(Exception exception)
    {
        var entry = $"[{WallClock.UtcNow:O}] {exception}{Environment.NewLine}";
        try
        {
            lock (_gate)
            {
                // Unhandled exceptions may arrive from any thread; the file is only ever appended to.
                File.AppendAllText(FileStore.Resolve(FileName), entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Crash log could not be written: " + e.Message);
        }
    }
}
