using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>A mesh whose material follows the weather first and the period of the day otherwise: the sky, the
/// far hills. A period change during rain keeps the rain look; when the rain ends, the current period's look
/// fades in. Weather looks may be given per period (the rain of a night is darker than the rain of a day): then a
/// period change during rain fades to the new period's rain look.</summary>
public sealed class LocationEffectsMaterialHandler : MaterialCrossFader
{
    private readonly Dictionary<TimeOfDay, Material?> _timeOfDayMaterials = new();
    private readonly Dictionary<WeatherEffect, Material?> _weatherMaterials = new();
    private bool _firstWeatherChange = true;
    private bool _firstTimeOfDayChange = true;
    private readonly LookMemory _seen = new();
    private readonly Dictionary<TimeOfDay, WeatherMaterials> _weatherByPeriod = new();

    public Material? DawnMaterial { get; set; }
    public Material? DayMaterial { get; set; }
    public Material? DuskMaterial { get; set; }
    public Material? NightMaterial { get; set; }
    public Material? RainMaterial { get; set; }
    public Material? StormMaterial { get; set; }
    public Material? SnowMaterial { get; set; }
    public Material? SnowstormMaterial { get; set; }

    /// <summary>The weather looks of one period; they stand in for the single weather materials in that period.</summary>
    public void SetWeatherMaterials(TimeOfDay period, WeatherMaterials materials) => _weatherByPeriod[period] = materials;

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
        var own = _weatherByPeriod.TryGetValue(_seen.TimeOfDay, out var set)
            ? set
            : new WeatherMaterials(RainMaterial, StormMaterial, SnowMaterial, SnowstormMaterial);
        _weatherMaterials[WeatherEffect.Rain] = own.Rain;
        _weatherMaterials[WeatherEffect.Storm] = own.Storm;
        _weatherMaterials[WeatherEffect.Snow] = own.Snow;
        _weatherMaterials[WeatherEffect.Snowstorm] = own.Snowstorm;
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
        if (_seen.Weather != WeatherEffect.Clear)
        {
            FollowWeatherIntoPeriod(period, first);
            return;
        }
        if (_meshRenderer is null
            || !_timeOfDayMaterials.TryGetValue(period, out var material) || material is null)
        {
            return;
        }
        Apply(material, first);
    }

    private void Apply(Material material, bool atOnce)
    {
        if (atOnce)
        {
            SetMaterial(material);
        }
        else
        {
            CrossFadeTo(material);
        }
    }

    /// <summary>During a weather, a new period brings that period's look of the weather when one is given.</summary>
    private void FollowWeatherIntoPeriod(TimeOfDay period, bool first)
    {
        if (_meshRenderer is null || !_weatherByPeriod.ContainsKey(period)
            || !_weatherMaterials.TryGetValue(_seen.Weather, out var material) || material is null
            || ReferenceEquals(material, _meshRenderer.SharedMaterial))
        {
            return;
        }
        Apply(material, first);
    }
}
