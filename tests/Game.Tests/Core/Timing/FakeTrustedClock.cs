using Karpello.Game.Core.Platform;

namespace Karpello.Game.Tests.Core.Timing;

/// <summary>A trusted clock the test moves by hand.</summary>
public sealed class FakeTrustedClock : ITrustedClock
{
    public static readonly DateTime Origin = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public bool IsValid { get; set; } = true;

    public DateTime UtcNow { get; set; } = Origin;

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);

    /// <summary>Installs a new fake as the game's trusted clock.</summary>
    public static FakeTrustedClock Install()
    {
        var clock = new FakeTrustedClock();
        TrustedClock.Use(clock);
        return clock;
    }
}
