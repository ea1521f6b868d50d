using Karpello.Engine;

namespace Karpello.Game.Core.Platform;

/// <summary>The crash-reporting service of this run (the local crash log unless replaced).</summary>
public static class CrashReporting
{
    private static ICrashReporting? _service;

    static CrashReporting()
    {
        Runtime.OnReset(() => _service = null);
    }

    public static ICrashReporting Service => _service ??= new LocalCrashReporting();

    /// <summary>Replaces the service (a fake in tests).</summary>
    public static void Use(ICrashReporting service) => _service = service;
}
