namespace Karpello.Game.Core.Timing;

/// <summary>A short wait on the real-time clock, which pausing and the time scale do not stop.</summary>
public class RealtimeDuration
{
    private readonly float _timeStart;
    private readonly float _timeEnd;

    public RealtimeDuration(float delay)
    {
        _timeStart = Karpello.Engine.Time.RealtimeSinceStartup;
        _timeEnd = _timeStart + delay;
    }

    public float Value01 => DurationMath.InverseLerp(_timeStart, _timeEnd, Karpello.Engine.Time.RealtimeSinceStartup);

    public bool IsDone => Karpello.Engine.Time.RealtimeSinceStartup > _timeEnd;
}
