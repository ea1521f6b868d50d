namespace Karpello.Engine.Routines;

/// <summary>Resume on the next frame (yielding null does the same).</summary>
public sealed class WaitForNextFrame : WaitInstruction
{
    public static readonly WaitForNextFrame Instance = new();
}
