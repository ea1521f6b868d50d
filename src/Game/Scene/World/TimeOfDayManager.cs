using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Scene.World;

/// <summary>The scene clock of a run (the game clock shifted by its world's hours, or to the start of a forced
/// period) and its period of the day, announced whenever it changes.</summary>
public sealed class TimeOfDayManager : Behaviour
{
    private TimeOfDay _currentTimeOfDay = TimeOfDay.Invalid;
    private bool _isInitialized;

    /// <summary>Hours added to the game clock.</summary>
    public double TimeOffset { get; private set; }

    /// <summary>The period began during this run, or differs from the one of the player's last visit.</summary>
    public bool IsNewTimeOfDay { get; private set; }

    // Added in whole ticks, rounded: adding hours as a double truncates, and a forced run would start a tick
    // before its period (and announce the previous one first).
    public DateTime GetCurrentTime() =>
        GlobalTimeManager.Instance.GetCurrentTime().AddTicks((long)Math.Round(TimeOffset * TimeSpan.TicksPerHour));

    public TimeOfDay GetCurrentTimeOfDay() => _currentTimeOfDay;

    public string GetCurrentTimeString() => GlobalTimeManager.GetFormattedTimeString(GetCurrentTime());

    /// <summary>Forced runs start the clock at the start of their period; others run on their world's hours.</summary>
    public void Setup(GameParams gameParams)
    {
        if (gameParams.GetTimeOfDay() != TimeOfDay.Invalid)
        {
            Setup(gameParams.GetTimeOffset(GetCurrentTime()));
        }
        else
        {
            Setup(gameParams.Location ?? LocationConfig.Invalid);
        }
    }

    public void Setup(double offset)
    {
        TimeOffset = offset;
        IsNewTimeOfDay = false;
        _currentTimeOfDay = GlobalTimeManager.GetTimeOfDayFromTime(GetCurrentTime());
        GameEvents.OnTimeOfDayChanged(_currentTimeOfDay);
        _isInitialized = true;
    }

    public void Setup(LocationConfig location)
    {
        TimeOffset = Databases.WorldDB.GetWorldConfig(location.WorldId).TimeOffset;
        var now = GetCurrentTime();
        _currentTimeOfDay = GlobalTimeManager.GetTimeOfDayFromTime(now);
        var lastVisit = GamePlayer.Current.Locations.GetLocalTime(location.Id);
        IsNewTimeOfDay = !(lastVisit.Date == now.Date && GlobalTimeManager.GetTimeOfDayFromTime(lastVisit) == _currentTimeOfDay);
        GameEvents.OnTimeOfDayChanged(_currentTimeOfDay);
        _isInitialized = true;
    }

    /// <summary>The start of a period in the current day of periods: a day runs from dawn (4:00) to the next,
    /// so a night that began at 22:00 yesterday starts yesterday even after midnight.</summary>
    public DateTime GetTimeOfDayStartTime(TimeOfDay period) =>
        GetCurrentTime().AddHours(-GlobalTimeManager.StartOfDawn).Date.AddHours(GlobalTimeManager.GetTimeOfDayStartHour(period));

    protected override void Update()
    {
        if (!_isInitialized)
        {
            return;
        }
        var period = GlobalTimeManager.GetTimeOfDayFromTime(GetCurrentTime());
        if (period != _currentTimeOfDay)
        {
            _currentTimeOfDay = period;
            IsNewTimeOfDay = true;
            GameEvents.OnTimeOfDayChanged(period);
        }
    }
}
