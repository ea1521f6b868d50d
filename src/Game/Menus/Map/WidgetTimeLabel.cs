using System.Collections;
using System.Globalization;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.Routines;
using Karpello.Engine.UI;
using Karpello.Game.Scene;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Menus.Map;

/// <summary>A clock of four digits and an AM/PM marker: the local time of a world (the game clock plus the
/// world's hours) or, during a run, the time at the running location. It ticks once per game minute of real
/// time, so it keeps going while the game is paused.</summary>
public sealed partial class WidgetTimeLabel : Behaviour
{
    public const string TemplateName = "WidgetTimeLabel";

    private Label? _hours1;
    private Label? _hours2;
    private Label? _minutes1;
    private Label? _minutes2;
    private GameObject? _am;
    private GameObject? _pm;
    private double _timeOffset;
    private Routine? _timerCR;
    private int _hours = -1;
    private int _minutes = -1;

    public static WidgetTimeLabel Create(double timeOffset) => Templates.Instantiate<WidgetTimeLabel>(TemplateName).Setup(timeOffset);

    /// <summary>The four digits and whether the PM marker shows, for a time of day: hours 13 to 23 count
    /// from 1 again, 0 and 12 stay as they are.</summary>
    public static (int Hours1, int Hours2, int Minutes1, int Minutes2, bool Pm) Digits(int hour, int minute)
    {
        var shown = hour <= 12 ? hour : hour - 12;
        return (shown / 10, shown % 10, minute / 10, minute % 10, hour >= 12);
    }

    public WidgetTimeLabel Setup(double timeOffset)
    {
        _timeOffset = timeOffset;
        _hours = -1;
        _minutes = -1;
        RefreshTime();
        return this;
    }

    /// <summary>The time shown now: the run's location time while a run is on, else the world's.</summary>
    public DateTime GetTime()
    {
        if (GameManager.IsCreated && GameManager.Instance?.TimeOfDayManager is { } timeOfDay)
        {
            return timeOfDay.GetCurrentTime();
        }
        return GlobalTimeManager.Instance.GetCurrentTime().AddHours(_timeOffset);
    }

    public void RefreshTime()
    {
        var now = GetTime();
        if (now.Hour != _hours)
        {
            _hours = now.Hour;
            var d = Digits(_hours, 0);
            SetDigit(_hours1, d.Hours1);
            SetDigit(_hours2, d.Hours2);
            _am?.SetActive(!d.Pm);
            _pm?.SetActive(d.Pm);
        }
        if (now.Minute != _minutes)
        {
            _minutes = now.Minute;
            var d = Digits(0, _minutes);
            SetDigit(_minutes1, d.Minutes1);
            SetDigit(_minutes2, d.Minutes2);
        }
    }

    protected override void OnEnable()
    {
        RefreshTime();
        _timerCR = StartRoutine(Tick());
    }

    protected override void OnDisable()
    {
        _timerCR?.Stop();
        _timerCR = null;
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            var scale = GlobalTimeManager.Instance.TimeScale;
            yield return new WaitForRealSeconds(scale > 0 ? 60f / scale : 1f);
            RefreshTime();
        }
    }

    private static void SetDigit(Label? label, int digit)
    {
        if (label.IsAlive())
        {
            label.Text = digit.ToString(CultureInfo.InvariantCulture);
        }
    }
}
