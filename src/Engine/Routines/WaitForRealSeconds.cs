namespace Karpello.Engine.Routines;

/// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForRealSeconds : WaitInstruction
{
    public WaitForRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
