namespace Karpello.Engine.Input;

/// <summary>An input source that never reports anything.</summary>
public sealed class NoInputSource : IInputSource
{
    public void Poll(InputFrame frame)
    {
    }
}
