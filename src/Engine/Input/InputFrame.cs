using System.Numerics;

namespace Karpello.Engine.Input;

/// <summary>The input state of one frame, filled by an input source before anything else runs.</summary>
public sealed class InputFrame
{
    public const int MouseButtons = 3;

    public readonly List<Touch> Touches = new();
    public readonly bool[] MouseHeld = new bool[MouseButtons];
    public readonly bool[] MouseDown = new bool[MouseButtons];
    public readonly bool[] MouseUp = new bool[MouseButtons];
    public readonly HashSet<Key> KeysHeld = new();
    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<Key> KeysUp = new();
    public readonly System.Text.StringBuilder TypedText = new();

    /// <summary>Mouse position in screen pixels, origin bottom left.</summary>
    public Vector2 MousePosition;

    public bool MousePresent = true;

    public float ScrollDelta;

    /// <summary>Clears the per-frame edges (down, up, typed text, scroll) while keeping what is held.</summary>
    public void BeginFrame()
    {
        Touches.Clear();
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        KeysDown.Clear();
        KeysUp.Clear();
        TypedText.Clear();
        ScrollDelta = 0;
    }
}
