namespace Karpello.Engine.Input;

/// <summary>Fills the input frame once per frame (the window, or a script in tests).</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
