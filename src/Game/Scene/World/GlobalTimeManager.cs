using System.Collections;
using Karpello.Engine;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Scene.World;

/// <summary>The game clock: it runs <see cref="TimeScale"/> times faster than real time (a game day lasts 24 real
/// minutes) on unscaled time, so pausing the game does not stop it. It starts from the real time of day.</summary>
public sealed class GlobalTimeManager : AutoSingleton<GlobalTimeManager>
{
    public const int StartOfDawn = 4;
    public const int StartOfDay = 8;
    public const int StartOfDusk = 18;
    public const int StartOfNight = 22;

    private static TimeProvider? _localClock;

    private DateTime _currentTime;
    private readonly float _timeScale = 60f;

    static GlobalTimeManager()
    {
        Runtime.OnReset(() => _localClock = null);
    }

    /// <summary>The device's local time that the clock starts from; tests put a fixed one here.</summary>
    internal static TimeProvider LocalClock
    {
        get => _localClock ?? WallClock.Provider;
        set => _localClock = value;
    }

    /// <summary>Game seconds per real second.</summary>
    public float TimeScale => _timeScale;

    public DateTime GetCurrentTime() => _currentTime;

    public static string GetFormattedTimeString(DateTime time) => time.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    public static TimeOfDay GetTimeOfDayFromTime(DateTime time) => time.Hour switch
    {
        >= StartOfDawn and < StartOfDay => TimeOfDay.Dawn,
        >= StartOfDay and < StartOfDusk => TimeOfDay.Day,
        >= StartOfDusk and < StartOfNight => TimeOfDay.Dusk,
        _ => TimeOfDay.Night,
    };

    public static int GetTimeOfDayStartHour(TimeOfDay period) => period switch
    {
        TimeOfDay.Dawn => StartOfDawn,
        TimeOfDay.Day => StartOfDay,
        TimeOfDay.Dusk => StartOfDusk,
        TimeOfDay.Night => StartOfNight,
        _ => 0,
    };

    protected override void OnAwake()
    {
        base.OnAwake();
        var sinceMidnight = LocalClock.GetLocalNow().TimeOfDay.TotalSeconds;
        _currentTime = new DateTime(1, 2, 1).AddMilliseconds(Math.Round(sinceMidnight * _timeScale * 1000.0));
        KeepAcrossScenes();
        StartRoutine(RunClock());
    }

    private IEnumerator RunClock()
    {
        while (true)
        {
            yield return null;
            Advance(Time.UnscaledDeltaTime);
        }
    }

    /// <summary>Moves the clock on by this much real time, to the nearest game millisecond.</summary>
    internal void Advance(double realSeconds) =>
        _currentTime = _currentTime.AddMilliseconds(Math.Round(_timeScale * realSeconds * 1000.0));
}
