namespace Karpello.Game.Core.Timing;

/// <summary>A short wait on the real-time clock, which pausing and the time scale do not stop.</summary>
public class RealtimeDuration(float delay) : ClockDuration(static () => Karpello.Engine.Time.RealtimeSinceStartup, delay);
