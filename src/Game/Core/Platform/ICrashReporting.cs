namespace Karpello.Game.Core.Platform;

/// <summary>The crash-reporting service: a dependency check at start, and a call that records an exception.</summary>
public interface ICrashReporting
{
    /// <summary>Checks (and fixes where it can) what the service needs; completes with the status.</summary>
    Task<CrashDependencyStatus> CheckAndFixDependenciesAsync();

    void RecordException(Exception exception);
}
