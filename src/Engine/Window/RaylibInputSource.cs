using System.Numerics;
using Karpello.Engine.Input;
using Raylib_cs;

namespace Karpello.Engine.Window;

/// <summary>Reads the window's mouse and keyboard into the input frame; the left button is finger 0 and
/// positions have their origin at the bottom left.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F12, KeyboardKey.F12),
    ];

    private readonly MouseFinger _finger = new();

    public void Poll(InputFrame frame)
    {
        var height = Raylib.GetScreenHeight();
        var raw = Raylib.GetMousePosition();
        var position = new Vector2(raw.X, height - raw.Y);
        frame.MousePosition = position;
        frame.MousePresent = true;
        frame.ScrollDelta = Raylib.GetMouseWheelMove();
        for (var b = 0; b < InputFrame.MouseButtons; b++)
        {
            var button = (MouseButton)b;
            frame.MouseHeld[b] = Raylib.IsMouseButtonDown(button);
            frame.MouseDown[b] = Raylib.IsMouseButtonPressed(button);
            frame.MouseUp[b] = Raylib.IsMouseButtonReleased(button);
        }

        var touch = Raylib.IsWindowFocused()
            ? _finger.Next(frame.MouseDown[0], frame.MouseHeld[0], frame.MouseUp[0], position)
            : _finger.Cancel();
        if (touch is { } t)
        {
            frame.Touches.Add(t);
        }

        frame.KeysHeld.Clear();
        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyDown(raylibKey))
            {
                frame.KeysHeld.Add(key);
            }
            if (Raylib.IsKeyPressed(raylibKey))
            {
                frame.KeysDown.Add(key);
            }
            if (Raylib.IsKeyReleased(raylibKey))
            {
                frame.KeysUp.Add(key);
            }
        }

        // A key pressed and let go between two frames never reads as down above; the window's queue of
        // presses still holds it, so quick taps (a fast typist's backspace) are not lost.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            foreach (var (key, raylibKey) in KeyMap)
            {
                if ((int)raylibKey == k)
                {
                    frame.KeysDown.Add(key);
                }
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                frame.TypedText.Append(char.ConvertFromUtf32(c));
            }
        }
    }
}
