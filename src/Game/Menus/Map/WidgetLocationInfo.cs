using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene;
using Karpello.Game.Scene.World;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

/// <summary>The run's location header: the location's name, its fish power, and the time of day and weather,
/// which follow their changes.</summary>
public sealed partial class WidgetLocationInfo : Behaviour
{
    private WidgetLocalizedText? _title;
    private WidgetLocationFishPower? _fishPower;
    private WidgetLocalizedText? _statusText;
    private TimeOfDay _timeOfDay = TimeOfDay.Day;
    private WeatherEffect _weatherEffect = WeatherEffect.Clear;
    private UiAnimator? _animator;

    public TimeOfDay TimeOfDay => _timeOfDay;

    public WeatherEffect WeatherEffect => _weatherEffect;

    public void Setup(LocationConfig location)
    {
        _animator = GetComponent<UiAnimator>();
        _title.OrNull()?.SetTextId(location.GetName());
        _fishPower.OrNull()?.Setup(location);
        _timeOfDay = GameManager.IsCreated && GameManager.Instance?.TimeOfDayManager is { } manager
            ? manager.GetCurrentTimeOfDay()
            : TimeOfDay.Day;
        // The run's clock may not have started yet; its first period arrives by the change event.
        if (_timeOfDay == TimeOfDay.Invalid)
        {
            _timeOfDay = TimeOfDay.Day;
        }
        _weatherEffect = WeatherEffect.Clear;
        RefreshStatus();
    }

    /// <summary>Whether the header's entry animation is over (at once without an animator).</summary>
    public bool IsDone() => !_animator.IsAlive() || _animator.IsInState("Done");

    protected override void OnEnable()
    {
        GameEvents.WeatherChangedEvent += OnWeatherChanged;
        GameEvents.TimeOfDayChangedEvent += OnTimeOfDayChanged;
    }

    protected override void OnDisable()
    {
        GameEvents.WeatherChangedEvent -= OnWeatherChanged;
        GameEvents.TimeOfDayChangedEvent -= OnTimeOfDayChanged;
    }

    private void RefreshStatus() => _statusText.OrNull()?.SetTextId("{0} / {1}", _timeOfDay.GetName(), _weatherEffect.GetName());

    private void OnWeatherChanged(WeatherEffect effect)
    {
        if (effect != _weatherEffect)
        {
            _weatherEffect = effect;
            RefreshStatus();
        }
    }

    private void OnTimeOfDayChanged(TimeOfDay period)
    {
        if (period != _timeOfDay)
        {
            _timeOfDay = period;
            RefreshStatus();
        }
    }
}
