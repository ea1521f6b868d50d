using System.Numerics;
using Karpello.Engine;

namespace Karpello.Game.Core.Input;

/// <summary>One tracked finger: where it started, how far it travelled and how fast it moves.</summary>
public sealed class Finger
{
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
    }

    public FakeTouch Touch { get; private set; }

    public float Duration => Time.Elapsed - _startTime;

    public float Travel => _travel;

    public float Speed => _travel / Math.Max(0.001f, Time.Elapsed - _startTime);

    public Vector2 Position => Touch.position;

    public Vector2 DeltaPosition => Touch.position - _startPosition;

    public Vector2 Velocity => _currentPosition - _lastPosition;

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
    }

    public override string ToString()
        => $"[Finger Duration: {Duration} Travel: {Travel} Speed: {Speed} Position: {Position} DeltaPosition: {DeltaPosition} Velocity: {Velocity}]";
}
