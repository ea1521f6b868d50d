/*
 * Answers input queries by reading the current runtime's InputFrame at the moment of each call, so
 * no state is kept here and a change of runtime changes the answers. Nothing here polls or clears
 * input; the values are whatever the input source last wrote into that frame.
 */
using System.Numerics;

namespace Karpello.Engine.Input;

/// <summary>Touches, mouse and keys as read at the start of this frame.</summary>
public static class Input
{
    private static InputFrame F => Runtime.Current.InputFrame;

    public static int TouchCount => F.Touches.Count;

    public static Touch GetTouch(int index) => F.Touches[index];

    public static IReadOnlyList<Touch> Touches => F.Touches;

    public static Vector2 MousePosition => F.MousePosition;

    public static bool MousePresent => F.MousePresent;

    public static float ScrollDelta => F.ScrollDelta;

    /// <summary>
    /// Any button outside 0..2 answers false instead of throwing, as in the two methods below;
    /// GetTouch has no such check and throws unless index is below TouchCount.
    /// </summary>
    public static bool GetMouseButton(int button) => button is >= 0 and < InputFrame.MouseButtons && F.MouseHeld[button];

    public static bool GetMouseButtonDown(int button) => button is >= 0 and < InputFrame.MouseButtons && F.MouseDown[button];

    public static bool GetMouseButtonUp(int button) => button is >= 0 and < InputFrame.MouseButtons && F.MouseUp[button];

    public static bool GetKey(Key key) => F.KeysHeld.Contains(key);

    public static bool GetKeyDown(Key key) => F.KeysDown.Contains(key);

    public static bool GetKeyUp(Key key) => F.KeysUp.Contains(key);

    /// <summary>Characters typed this frame.</summary>
    public static string TypedText => F.TypedText.ToString();
}
