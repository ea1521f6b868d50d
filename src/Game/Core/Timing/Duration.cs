namespace Karpello.Game.Core.Timing;

/// <summary>A short wait on the game clock (scaled time; it stands still while the game is paused).</summary>
public class Duration(float delay) : ClockDuration(static () => Karpello.Engine.Time.Elapsed, delay);
