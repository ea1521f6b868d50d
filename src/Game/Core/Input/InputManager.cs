using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Input;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
// Inside Karpello.Game.Core the bare name Input is the namespace Karpello.Game.Core.Input.
using EngineInput = Karpello.Engine.Input.Input;

namespace Karpello.Game.Core.Input;

/// <summary>Turns touches, and the mouse when there is no touch, into at most four fingers, and the back
/// key into the escape event. Lives with its scene.</summary>
public sealed class InputManager : AutoSingleton<InputManager>
{
    public const int MaxFingers = 4;

    private readonly Finger?[] _fingers = new Finger?[MaxFingers];
    private readonly bool[] _seen = new bool[MaxFingers];
    private readonly Dictionary<int, Vector2> _lastTouchPositions = new();
    private readonly List<FakeTouch> _touches = new();
    private FakeTouch _mouseTouch = new(0, Vector2.Zero, Vector2.Zero, 0, 0, TouchPhase.Canceled);

    /// <summary>Raised once for every new finger, after it is stored in its slot.</summary>
    public event Action<Finger>? OnFinger;

    public bool IsTouchInputEnabled { get; set; } = true;

    public bool IsKeyInputEnabled { get; set; } = true;

    /// <summary>False while an interface input blocker (a popup's mask) is enabled: gameplay reads no touches then.</summary>
    public bool IsTouchInputRead => IsTouchInputEnabled && !Karpello.Engine.UI.InputBlocker.IsBlocking;

    /// <summary>True while a touch is down or, without touches, while the left mouse button is held.</summary>
    public bool IsTouching => IsTouchInputRead && (EngineInput.TouchCount > 0 || EngineInput.GetMouseButton(0));

    public FakeTouch GetFirstTouch() => EngineInput.TouchCount == 0 ? _mouseTouch : FromEngine(EngineInput.GetTouch(0));

    /// <summary>This frame's touches.</summary>
    public FakeTouch[] GetTouches() => _touches.ToArray();

    /// <summary>The finger in a slot (0 to 3), or null.</summary>
    public Finger? GetFinger(int fingerId) => fingerId is >= 0 and < MaxFingers ? _fingers[fingerId] : null;

    protected override void Update()
    {
        if (IsTouchInputRead)
        {
            UpdateTouches();
        }
        else if (Karpello.Engine.UI.InputBlocker.IsBlocking && _touches.Count > 0)
        {
            // Under a popup the touches that were down are let go, so no gesture carries on beneath it.
            _touches.Clear();
            Array.Clear(_fingers);
        }
        // Escape in a text field only lets go of the field.
        if (IsKeyInputEnabled && EngineInput.GetKeyDown(Key.Escape) && !Karpello.Game.UI.Kit.WidgetTextInput.AnyFocused)
        {
            SystemEvents.OnEscapeKeyPressed();
        }
    }

    private void UpdateTouches()
    {
        _mouseTouch = NextMouseTouch(_mouseTouch);
        _touches.Clear();
        if (EngineInput.TouchCount > 0)
        {
            foreach (var touch in EngineInput.Touches)
            {
                _touches.Add(FromEngine(touch));
            }
            RememberTouchPositions();
        }
        else
        {
            _lastTouchPositions.Clear();
            if (_mouseTouch.phase != TouchPhase.Canceled)
            {
                _touches.Add(_mouseTouch);
            }
        }
        Array.Clear(_seen);
        foreach (var touch in _touches)
        {
            if (touch.fingerId is < 0 or >= MaxFingers)
            {
                continue;
            }
            _seen[touch.fingerId] = true;
            if (_fingers[touch.fingerId] is { } finger)
            {
                finger.UpdateFinger(touch);
            }
            else
            {
                var born = new Finger(touch);
                _fingers[touch.fingerId] = born;
                OnFinger?.Invoke(born);
            }
        }
        for (var i = 0; i < MaxFingers; i++)
        {
            if (!_seen[i])
            {
                _fingers[i] = null;
            }
        }
    }

    private static FakeTouch NextMouseTouch(FakeTouch previous)
    {
        var position = EngineInput.MousePosition;
        var delta = position - previous.position;
        TouchPhase phase;
        if (EngineInput.GetMouseButtonDown(0))
        {
            phase = TouchPhase.Began;
        }
        else if (EngineInput.GetMouseButton(0))
        {
            phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
        else if (EngineInput.GetMouseButtonUp(0))
        {
            phase = TouchPhase.Ended;
        }
        else
        {
            phase = TouchPhase.Canceled;
        }
        var deltaTime = delta == Vector2.Zero ? 0f : Time.DeltaTime;
        return new FakeTouch(0, position, delta, deltaTime, 0, phase);
    }

    // Engine touches carry only their position; the movement since the last frame comes from the
    // position this manager saw for the same id.
    private FakeTouch FromEngine(Touch touch)
    {
        var delta = touch.Phase != TouchPhase.Began && _lastTouchPositions.TryGetValue(touch.FingerId, out var last)
            ? touch.Position - last
            : Vector2.Zero;
        var deltaTime = delta == Vector2.Zero ? 0f : Time.UnscaledDeltaTime;
        return new FakeTouch(touch.FingerId, touch.Position, delta, deltaTime, 0, touch.Phase);
    }

    private void RememberTouchPositions()
    {
        _lastTouchPositions.Clear();
        foreach (var touch in EngineInput.Touches)
        {
            _lastTouchPositions[touch.FingerId] = touch.Position;
        }
    }
}
