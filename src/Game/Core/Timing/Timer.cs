using Karpello.Game.Core.Json;
using Karpello.Game.Core.Platform;

namespace Karpello.Game.Core.Timing;

/// <summary>A countdown measured on the trusted UTC clock and saved as JSON {"StartTime", "Duration"}. A timer
/// made while the clock is not valid has no start yet; it takes one the first time it is asked for its
/// elapsed time with a valid clock.</summary>
public class Timer
{
    private DateTime? _startTime;
    private float _duration;
    private float _anchorTimeOffset;

    /// <summary>A timer starting now (or without a start while the clock is not valid).</summary>
    public Timer(float duration)
        : this(Now, duration)
    {
    }

    public Timer(DateTime? startTime, float duration)
    {
        _startTime = startTime;
        _duration = duration;
    }

    /// <summary>The trusted clock's UTC now, or none while it is not valid.</summary>
    public static DateTime? Now
    {
        get
        {
            var clock = TrustedClock.Instance;
            return clock.IsValid ? clock.UtcNow : null;
        }
    }

    public DateTime? StartTime => _startTime;

    public float Duration => _duration;

    /// <summary>Now minus the start; zero while the clock is not valid or the timer has no start.</summary>
    public TimeSpan GetElapsedTime()
    {
        AnchorTimer();
        var now = Now;
        return now is null || _startTime is null ? TimeSpan.Zero : now.Value - _startTime.Value;
    }

    /// <summary>Seconds left; negative once the timer is past its end.</summary>
    public float GetRemainingTime() => _duration - (float)GetElapsedTime().TotalSeconds;

    /// <summary>Progress from 0 to 1; a timer without duration counts as complete.</summary>
    public float Value01 => _duration > 0f ? Math.Clamp((float)GetElapsedTime().TotalSeconds / _duration, 0f, 1f) : 1f;

    public bool IsDone => _duration <= (float)GetElapsedTime().TotalSeconds;

    public void ForceDone() => _duration = 0f;

    public void UpdateDuration(float duration) => _duration = duration;

    /// <summary>Starts again from now (no start while the clock is not valid).</summary>
    public void Reset() => _startTime = Now;

    /// <summary>The start becomes now plus the offset; while the clock is not valid the offset waits for the anchor.</summary>
    public void UpdateStartTime(float offsetSeconds)
    {
        var now = Now;
        if (now is null)
        {
            _anchorTimeOffset = offsetSeconds;
            return;
        }
        _startTime = now.Value.AddSeconds(offsetSeconds);
    }

    /// <summary>Gives a timer without a start its start now, with the offset kept for it.</summary>
    public void AnchorTimer()
    {
        if (_startTime is not null || Now is not { } now)
        {
            return;
        }
        _startTime = now;
        var offset = _anchorTimeOffset;
        _anchorTimeOffset = 0f;
        UpdateStartTime(offset);
    }

    /// <summary>The timer of a saved table; none for no table. A start that does not parse means now.</summary>
    public static Timer? FromJsonData(Dictionary<string, object?>? data)
    {
        if (data is null)
        {
            return null;
        }
        var text = JsonUtil.ExtractString(data, "StartTime", string.Empty, true);
        var duration = JsonUtil.ExtractFloat(data, "Duration", 0f, true);
        var start = TimeUtil.SafeParse(text, DateTime.MinValue);
        return new Timer(start == DateTime.MinValue ? Now : start, duration);
    }

    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        if (_startTime is { } start)
        {
            data["StartTime"] = TimeUtil.SafeToString(start);
        }
        data["Duration"] = _duration;
        return data;
    }
}
