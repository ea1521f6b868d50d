/*
 * Answers the dependency check at once with the status given to the constructor, so a test can
 * play an unavailable service, and lists exceptions in call order.
 */
using Karpello.Game.Core.Platform;

namespace Karpello.Game.Tests.Core.Startup;

/// <summary>Crash reporting that keeps what it records.</summary>
internal sealed class RecordingCrashReporting(CrashDependencyStatus status = CrashDependencyStatus.Available) : ICrashReporting
{
    public List<Exception> Recorded { get; } = new();

    public Task<CrashDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(status);

    public void RecordException(Exception exception) => Recorded.Add(exception);
}
