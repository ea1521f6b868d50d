/*
 * Collects scripted mouse, finger and key changes in private fields until Poll copies them into
 * the frame. Down and up flags are handed over once and then cleared, while held buttons, held
 * keys and resting fingers are reported again on later polls. Poll only adds to the frame's
 * touches and its key down and up sets, so InputFrame.BeginFrame has to empty those before each
 * poll.
 */
using System.Numerics;

namespace Karpello.Engine.Input;

/// <summary>Input driven by a test: press, move and release the mouse or fingers, tap keys; each call
/// takes effect on the next polled frame.</summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>
    /// One entry per finger, so when several calls come between two polls the last one decides the
    /// reported phase: TouchBegin followed by TouchEnd yields a single Ended touch.
    /// </summary>
    private readonly Dictionary<int, (Vector2 Position, TouchPhase Phase)> _fingers = new();
    private readonly Queue<Action<InputFrame>> _pending = new();
    private Vector2 _mouse;
    private bool _mouseHeld;
    private bool _mouseDown;
    private bool _mouseUp;
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysUp = new();

    public void MouseDown(Vector2 position)
    {
        _mouse = position;
        _mouseHeld = true;
        _mouseDown = true;
    }

    public void MouseMove(Vector2 position) => _mouse = position;

    public void MouseUp(Vector2? position = null)
    {
        if (position is { } p)
        {
            _mouse = p;
        }
        // Leaves _mouseDown alone, so a press and release before the same poll arrive together:
        // down and up are true and held is false.
        _mouseHeld = false;
        _mouseUp = true;
    }

    public void TouchBegin(int fingerId, Vector2 position) => _fingers[fingerId] = (position, TouchPhase.Began);

    public void TouchMove(int fingerId, Vector2 position)
    {
        if (_fingers.ContainsKey(fingerId))
        {
            _fingers[fingerId] = (position, TouchPhase.Moved);
        }
    }

    public void TouchEnd(int fingerId)
    {
        if (_fingers.TryGetValue(fingerId, out var f))
        {
            _fingers[fingerId] = (f.Position, TouchPhase.Ended);
        }
    }

    /// <summary>Presses and releases the key within the next frame.</summary>
    public void TapKey(Key key)
    {
        // The key never enters _keysHeld, so a tap alone shows as down and up in one frame but not
        // as held.
        _keysDown.Add(key);
        _keysUp.Add(key);
    }

    public void HoldKey(Key key)
    {
        _keysDown.Add(key);
        _keysHeld.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        _keysHeld.Remove(key);
        _keysUp.Add(key);
    }

    /// <summary>Runs an arbitrary change on the next polled frame.</summary>
    public void OnNextFrame(Action<InputFrame> change) => _pending.Enqueue(change);

    public void Poll(InputFrame frame)
    {
        frame.MousePosition = _mouse;
        frame.MouseHeld[0] = _mouseHeld;
        frame.MouseDown[0] = _mouseDown;
        frame.MouseUp[0] = _mouseUp;
        _mouseDown = false;
        _mouseUp = false;
        foreach (var k in _keysDown)
        {
            frame.KeysDown.Add(k);
        }
        foreach (var k in _keysUp)
        {
            frame.KeysUp.Add(k);
        }
        // BeginFrame keeps KeysHeld, so it is rebuilt here; otherwise released keys would stay
        // held.
        frame.KeysHeld.Clear();
        foreach (var k in _keysHeld)
        {
            frame.KeysHeld.Add(k);
        }
        _keysDown.Clear();
        _keysUp.Clear();
        // Loops over a copy sorted by finger id, which gives touches a stable order and lets the
        // body change _fingers.
        foreach (var (id, f) in _fingers.OrderBy(p => p.Key).ToArray())
        {
            frame.Touches.Add(new Touch(id, f.Position, f.Phase));
            if (f.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _fingers.Remove(id);
            }
            else if (f.Phase is TouchPhase.Began or TouchPhase.Moved)
            {
                // Began and Moved last one poll; the finger then rests as Stationary until the
                // next call for it.
                _fingers[id] = (f.Position, TouchPhase.Stationary);
            }
        }
        // Queued changes run last, so they can override everything written above; one queued by a
        // running change still runs in this poll.
        while (_pending.Count > 0)
        {
            _pending.Dequeue()(frame);
        }
    }
}
