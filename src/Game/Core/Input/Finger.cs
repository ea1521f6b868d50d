using System.Numerics;
using Karpello.Engine;

namespace Karpello.Game.Core.Input;

/// <summary>One tracked finger: where it started, how far it travelled and how fast it moves.</summary>
public sealed class Finger
{
    /// <summary>Seconds of recent motion that <see cref="RecentVelocity"/> averages over.</summary>
    public const float RecentWindow = 0.1f;

    // Where the finger was at each recent frame, oldest first, on the real clock (the mouse moves in real time, even through a slow frame). Kept a little longer
    // than the window so that the window always has a sample at or before its start.
    private readonly List<(double Time, Vector2 Position)> _samples = new();
    private readonly float _startTime;
    private readonly Vector2 _startPosition;
    private float _travel;
    private Vector2 _currentPosition;
    private Vector2 _lastPosition;

    public Finger(FakeTouch touch)
    {
        Touch = touch;
        _startTime = Time.Elapsed;
        _startPosition = touch.position;
        // Both start at the first position, so the first frame's velocity is the movement of that frame
        // and not the distance from the screen's corner.
        _currentPosition = touch.position;
        _lastPosition = touch.position;
        _samples.Add((Time.RealtimeSinceStartupDouble, touch.position));
    }

    public FakeTouch Touch { get; private set; }

    public float Duration => Time.Elapsed - _startTime;

    public float Travel => _travel;

    public float Speed => _travel / Math.Max(0.001f, Time.Elapsed - _startTime);

    public Vector2 Position => Touch.position;

    public Vector2 DeltaPosition => Touch.position - _startPosition;

    public Vector2 Velocity => _currentPosition - _lastPosition;

    /// <summary>Pixels per second over the last <see cref="RecentWindow"/> seconds of motion. A mouse is read
    /// once a frame and its moves come unevenly, so one frame's movement says little about how fast a swipe
    /// goes; over a few frames a mouse and a finger measure alike. A rest before the finger began to move is
    /// left out, so pressing and waiting does not slow a swipe down.</summary>
    public Vector2 RecentVelocity
    {
        get
        {
            if (_samples.Count < 2)
            {
                return Vector2.Zero;
            }
            var last = _samples[^1];
            var first = _samples.Count - 2;
            while (first > 0 && last.Time - _samples[first].Time < RecentWindow)
            {
                first--;
            }
            while (first < _samples.Count - 2 && _samples[first].Position == _samples[first + 1].Position)
            {
                first++;
            }
            var start = _samples[first];
            var seconds = last.Time - start.Time;
            return seconds > 0 ? (last.Position - start.Position) / (float)seconds : Vector2.Zero;
        }
    }

    public bool IsFinished => Touch.phase is Engine.Input.TouchPhase.Ended or Engine.Input.TouchPhase.Canceled;

    /// <summary>Takes this frame's touch; its movement is scaled to this frame's length.</summary>
    public void UpdateFinger(FakeTouch touch)
    {
        if (touch.deltaTime > 0)
        {
            touch.deltaPosition *= Time.UnscaledDeltaTime / touch.deltaTime;
        }
        Touch = touch;
        _travel += touch.deltaPosition.Length();
        _lastPosition = _currentPosition;
        _currentPosition = touch.position;
        _samples.Add((Time.RealtimeSinceStartupDouble, touch.position));
        while (_samples.Count > 2 && _samples[^1].Time - _samples[1].Time >= RecentWindow)
        {
            _samples.RemoveAt(0);
        }
    }

    public override string ToString()
        => $"[Finger Duration: {Duration} Travel: {Travel} Speed: {Speed} Position: {Position} DeltaPosition: {DeltaPosition} Velocity: {Velocity}]";
}
