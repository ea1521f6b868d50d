namespace Karpello.Game.Core.Timing;

/// <summary>A short wait measured on one clock: it notes the clock's time as its start and the start plus the
/// delay as its end.</summary>
public abstract class ClockDuration
{
    private readonly Func<float> _clock;
    private readonly float _timeStart;
    private readonly float _timeEnd;

    protected ClockDuration(Func<float> clock, float delay)
    {
        _clock = clock;
        _timeStart = clock();
        _timeEnd = _timeStart + delay;
    }

    /// <summary>Where the clock stands between start and end, clamped to 0..1; 0 for an empty span.</summary>
    public float Value01 => _timeStart == _timeEnd ? 0f : Math.Clamp((_clock() - _timeStart) / (_timeEnd - _timeStart), 0f, 1f);

    public bool IsDone => _clock() > _timeEnd;
}
