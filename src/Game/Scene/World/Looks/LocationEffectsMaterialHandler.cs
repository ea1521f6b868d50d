using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>A mesh whose material follows the weather first and the period of the day otherwise: the sky, the
/// far hills. A period change during rain keeps the rain look; when the rain ends, the current period's look
/// fades in.</summary>
public sealed class LocationEffectsMaterialHandler : MaterialCrossFader
{
    private readonly Dictionary<TimeOfDay, Material?> _timeOfDayMaterials = new();
    private readonly Dictionary<WeatherEffect, Material?> _weatherMaterials = new();
    private bool _firstWeatherChange = true;
    private bool _firstTimeOfDayChange = true;
    private readonly LookMemory _seen = new();

    public Material? DawnMaterial { get; set; }
    public Material? DayMaterial { get; set; }
    public Material? DuskMaterial { get; set; }
    public Material? NightMaterial { get; set; }
    public Material? RainMaterial { get; set; }
    public Material? StormMaterial { get; set; }
    public Material? SnowMaterial { get; set; }
    public Material? SnowstormMaterial { get; set; }

    protected override void InitState()
    {
        base.InitState();
        Refresh();
    }

    /// <summary>Applies the current period's (or weather's) look at once; call after setting the materials.</summary>
    public void Refresh()
    {
        FillTables();
        if (_timeOfDayMaterials.TryGetValue(RunState.CurrentTimeOfDay, out var period))
        {
            SetMaterial(period);
        }
        if (RunState.Weather is { } weather && _weatherMaterials.TryGetValue(weather.GetCurrentWeather(), out var w) && w is not null)
        {
            SetMaterial(w);
        }
    }

    private void FillTables()
    {
        _timeOfDayMaterials[TimeOfDay.Dawn] = DawnMaterial;
        _timeOfDayMaterials[TimeOfDay.Day] = DayMaterial;
        _timeOfDayMaterials[TimeOfDay.Dusk] = DuskMaterial;
        _timeOfDayMaterials[TimeOfDay.Night] = NightMaterial;
        _weatherMaterials[WeatherEffect.Rain] = RainMaterial;
        _weatherMaterials[WeatherEffect.Storm] = StormMaterial;
        _weatherMaterials[WeatherEffect.Snow] = SnowMaterial;
        _weatherMaterials[WeatherEffect.Snowstorm] = SnowstormMaterial;
    }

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

    private void OnWeatherChanged(WeatherEffect weather)
    {
        _seen.Remember(weather);
        FillTables();
        var own = _weatherMaterials.TryGetValue(weather, out var m) ? m : null;
        if (_firstWeatherChange)
        {
            _firstWeatherChange = false;
            if (weather != WeatherEffect.Clear && own is not null)
            {
                SetMaterial(own);
            }
            return;
        }
        if (_meshRenderer is null)
        {
            return;
        }
        var target = own ?? (_timeOfDayMaterials.TryGetValue(_seen.TimeOfDay, out var p) ? p : null);
        if (target is not null)
        {
            CrossFadeTo(target);
        }
    }

    private void OnTimeOfDayChanged(TimeOfDay period)
    {
        _seen.Remember(period);
        FillTables();
        var first = _firstTimeOfDayChange;
        _firstTimeOfDayChange = false;
        if (_seen.Weather != WeatherEffect.Clear || _meshRenderer is null
            || !_timeOfDayMaterials.TryGetValue(period, out var material) || material is null)
        {
            return;
        }
        if (first)
        {
            SetMaterial(material);
        }
        else
        {
            CrossFadeTo(material);
        }
    }
}
