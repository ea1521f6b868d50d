using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Scene.World;

/// <summary>The weather of one location, changing on the game clock (shifted by its world's hours) whether or
/// not the player is there: a clear spell of a random delay, then a drawn effect for a random duration.</summary>
public class LocationWeatherManager
{
    private WeatherEffect _currentEffect = WeatherEffect.Clear;
    private DateTime _nextCheckTime = DateTime.MinValue;
    private DateTime _effectStartTime = DateTime.MinValue;
    private float _effectDuration;
    private DateTime _effectEndTime = DateTime.MinValue;
    private readonly LocationConfig _locationConfig;
    private readonly WeatherConfig _currentWeatherConfig;
    private readonly double _timeOffset;
    private readonly bool _isInitialized;

    public LocationWeatherManager(LocationConfig location)
    {
        _locationConfig = location;
        _currentWeatherConfig = Databases.WeatherDB.GetConfig(location.WeatherId);
        var world = Databases.WorldDB.GetWorldConfig(location.WorldId);
        _timeOffset = world.IsValid() ? world.TimeOffset : 0;
        _isInitialized = true;
        GameEvents.GameplayLocationLeftEvent += OnGameplayLocationLeft;
    }

    /// <summary>Announces every change of the effect (only while something listens).</summary>
    public event Action<WeatherEffect>? WeatherChangedEvent;

    /// <summary>The current effect began while its change was heard, or is not the one last seen at this location.</summary>
    public bool IsNewWeatherEffect { get; set; }

    public LocationConfig LocationConfig => _locationConfig;

    /// <summary>The location's clock: the game clock plus its world's hours.</summary>
    public virtual DateTime GetCurrentTime() => GlobalTimeManager.Instance.GetCurrentTime().AddHours(_timeOffset);

    /// <summary>Forwards the changes as the game's weather event, while the location is played.</summary>
    public void RegisterEvents() => WeatherChangedEvent += GameEvents.OnWeatherChanged;

    public void UnregisterEvents() => WeatherChangedEvent -= GameEvents.OnWeatherChanged;

    public WeatherEffect GetCurrentWeather() => _currentEffect;

    public DateTime GetEffectStartTime() => _effectStartTime;

    public bool IsEffectHappening() => _currentEffect != WeatherEffect.Clear;

    public WeatherState GetWeatherState() => new(_currentEffect, _effectStartTime, _effectDuration);

    public string GetCurrentWeatherString() => GetWeatherEffectString(_currentEffect);

    public static string GetWeatherEffectString(WeatherEffect effect) => effect.GetName().ToString();

    /// <summary>One step of the weather, once per frame.</summary>
    public void UpdateWeather()
    {
        if (!_isInitialized)
        {
            return;
        }
        var now = GetCurrentTime();
        if (_currentEffect == WeatherEffect.Clear)
        {
            if (now >= _nextCheckTime)
            {
                var drawn = _currentWeatherConfig.Effects.Pick();
                if (drawn != WeatherEffect.Clear)
                {
                    StartEffect(drawn, now);
                }
                else
                {
                    EndEffect(now);
                }
            }
        }
        else if (now > _effectEndTime)
        {
            EndEffect(now);
        }
    }

    public void TransitionToEffect(WeatherEffect effect)
    {
        if (effect == _currentEffect)
        {
            Log.Info("Already in " + effect + ". Do nothing");
            return;
        }
        if (effect == WeatherEffect.Invalid)
        {
            Log.Warning("WeatherEffect is invalid");
            return;
        }
        var now = GetCurrentTime();
        if (effect == WeatherEffect.Clear)
        {
            EndEffect(now);
        }
        else
        {
            StartEffect(effect, now);
        }
    }

    /// <summary>Takes up a saved weather: the effect goes on to its end when it is still running, with its start
    /// and duration, so that it is saved again as it was; otherwise the location is clear and draws at once.</summary>
    public void SetWeatherState(WeatherState state)
    {
        var now = GetCurrentTime();
        if (state.IsActiveAt(now))
        {
            _currentEffect = state.Effect;
            _effectStartTime = state.StartTime;
            _effectDuration = state.Duration;
            _effectEndTime = state.EndTime;
            IsNewWeatherEffect = false;
        }
        else
        {
            _currentEffect = WeatherEffect.Clear;
            IsNewWeatherEffect = true;
        }
        GameEvents.OnWeatherChanged(_currentEffect);
    }

    /// <summary>The weather at the start of a run: the forced effect when the run forces one, else the weather
    /// running on, marked new unless it is the one the player last saw here.</summary>
    public void InitWeather(GameParams gameParams)
    {
        var forced = gameParams.GetWeatherEffect();
        if (forced == WeatherEffect.Invalid)
        {
            var saved = GamePlayer.Current.Locations.GetWeather(_locationConfig.Id);
            IsNewWeatherEffect = !saved.IsActiveAt(GetCurrentTime());
        }
        else if (forced == WeatherEffect.Clear && _currentEffect == WeatherEffect.Clear)
        {
            // A run that asks for clear skies gets a whole clear spell, not an effect drawn on its first frame.
            IsNewWeatherEffect = false;
            _nextCheckTime = GetCurrentTime().AddHours(_currentWeatherConfig.Delay.Pick());
        }
        else
        {
            IsNewWeatherEffect = false;
            TransitionToEffect(forced);
        }
        GameEvents.OnWeatherChanged(_currentEffect);
    }

    private void StartEffect(WeatherEffect effect, DateTime now)
    {
        _effectStartTime = now;
        _effectDuration = _currentWeatherConfig.EffectDuration.Pick();
        _effectEndTime = now.AddHours(_effectDuration);
        _currentEffect = effect;
        Announce(effect);
    }

    private void EndEffect(DateTime now)
    {
        _nextCheckTime = now.AddHours(_currentWeatherConfig.Delay.Pick());
        _currentEffect = WeatherEffect.Clear;
        Announce(WeatherEffect.Clear);
    }

    private void Announce(WeatherEffect effect)
    {
        if (WeatherChangedEvent is { } listeners)
        {
            IsNewWeatherEffect = true;
            listeners(effect);
        }
    }

    private void OnGameplayLocationLeft(GameplayLocation location)
    {
        if (location.Config.Id == _locationConfig.Id)
        {
            UnregisterEvents();
        }
    }
}
