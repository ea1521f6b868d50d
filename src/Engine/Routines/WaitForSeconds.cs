namespace Karpello.Engine.Routines;

/// <summary>Resume after this many seconds of game time (scaled; stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds : WaitInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
