using System.Numerics;
using Karpello.Engine.Input;

namespace Karpello.Engine.Window;

/// <summary>Turns the left mouse button into finger 0: began on press, moved or stationary while held, ended
/// on release. A click pressed and released between two frames still gives a began frame, then an ended one.</summary>
public sealed class MouseFinger
{
    public const int FingerId = 0;

    private bool _down;
    private bool _endNext;
    private Vector2 _last;

    /// <summary>This frame's touch for the button state read this frame, or none when the button is up.</summary>
    public Touch? Next(bool pressed, bool held, bool released, Vector2 position)
    {
        if (!_down)
        {
            if (!pressed)
            {
                return null;
            }
            _down = true;
            _endNext = released || !held;
            _last = position;
            return new Touch(FingerId, position, TouchPhase.Began);
        }
        if (_endNext || released || !held)
        {
            _down = false;
            _endNext = false;
            return new Touch(FingerId, position, TouchPhase.Ended);
        }
        var phase = position == _last ? TouchPhase.Stationary : TouchPhase.Moved;
        _last = position;
        return new Touch(FingerId, position, phase);
    }

    /// <summary>Ends a held finger at once (the window lost focus); none when no finger is down.</summary>
    public Touch? Cancel()
    {
        if (!_down)
        {
            return null;
        }
        _down = false;
        _endNext = false;
        return new Touch(FingerId, _last, TouchPhase.Canceled);
    }
}
