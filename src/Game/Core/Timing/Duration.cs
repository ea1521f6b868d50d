namespace Karpello.Game.Core.Timing;

/// <summary>A short wait on the game clock (scaled time; it stands still while the game is paused).</summary>
public class Duration
{
    private readonly float _timeStart;
    private readonly float _timeEnd;

    public Duration(float delay)
    {
        _timeStart = Karpello.Engine.Time.Elapsed;
        _timeEnd = _timeStart + delay;
    }

    public float Value01 => DurationMath.InverseLerp(_timeStart, _timeEnd, Karpello.Engine.Time.Elapsed);

    public bool IsDone => Karpello.Engine.Time.Elapsed > _timeEnd;
}
