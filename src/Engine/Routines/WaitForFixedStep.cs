namespace Karpello.Engine.Routines;

/// <summary>Resume right after the next fixed step.</summary>
public sealed class WaitForFixedStep : WaitInstruction
{
    public static readonly WaitForFixedStep Instance = new();
}
