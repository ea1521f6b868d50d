using Karpello.Engine;

namespace Karpello.Game.Core.Platform;

/// <summary>The trusted UTC clock of this run. Start-up makes it; tests install a fake with <see cref="Use"/>.</summary>
public static class TrustedClock
{
    private static ITrustedClock? _instance;

    static TrustedClock()
    {
        Runtime.OnReset(() => _instance = null);
    }

    /// <summary>The clock; made on first use when start-up has not made it yet.</summary>
    public static ITrustedClock Instance => _instance ??= new MonotonicTrustedClock();

    public static bool IsCreated => _instance is not null;

    /// <summary>Makes the clock's instance (start-up does this early, so the anchor is the start of the run).</summary>
    public static void Create() => _ = Instance;

    /// <summary>Replaces the clock (a fake in tests).</summary>
    public static void Use(ITrustedClock clock) => _instance = clock;
}
