namespace Karpello.Engine.Routines;

/// <summary>Base of the objects a step routine yields to say how long it waits.</summary>
public abstract class WaitInstruction
{
}
