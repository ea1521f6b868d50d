namespace Karpello.Engine.Routines;

/// <summary>Resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil : WaitInstruction
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
