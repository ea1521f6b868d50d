namespace Karpello.Game.Core.Platform;

/// <summary>A UTC clock that changes of the device clock do not move.</summary>
public interface ITrustedClock
{
    /// <summary>True once the clock has a trusted time.</summary>
    bool IsValid { get; }

    DateTime UtcNow { get; }
}
