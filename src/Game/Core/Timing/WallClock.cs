using Karpello.Engine;

namespace Karpello.Game.Core.Timing;

/// <summary>The device's own clock (local and UTC time, and a monotonic counter) as a <see cref="TimeProvider"/>:
/// the one place the game reads the system's time. Whatever needs the wall clock asks it, or takes a provider
/// that defaults to it, so that tests can put the time where they want it.</summary>
public static class WallClock
{
    private static TimeProvider? _provider;

    static WallClock()
    {
        Runtime.OnReset(() => _provider = null);
    }

    /// <summary>The system's clock unless a test has installed another.</summary>
    public static TimeProvider Provider
    {
#pragma warning disable RS0030 // The game's wall clock is the system's clock.
        get => _provider ?? TimeProvider.System;
#pragma warning restore RS0030
        set => _provider = value;
    }

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    /// <summary>The device's local time (kind unspecified when a test's provider sets its own time zone).</summary>
    public static DateTime Now => Provider.GetLocalNow().DateTime;
}
