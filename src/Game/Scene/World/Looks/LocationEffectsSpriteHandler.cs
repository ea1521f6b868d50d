/*
 * Picks a sprite from two tables, one by weather and one by period, and hands it to the inherited
 * cross-fader. The base class's Awake calls InitState for the starting look; after that the two
 * GameEvents handlers drive it while the component is enabled. Each handler first records its
 * event in _seen, then refills the tables, then sets the sprite at once or fades to it.
 */
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>A sprite that follows the weather first and the period of the day otherwise.</summary>
public sealed class LocationEffectsSpriteHandler : SpriteCrossFader
{
    private readonly Dictionary<TimeOfDay, Sprite?> _timeOfDaySprites = new();
    private readonly Dictionary<WeatherEffect, Sprite?> _weatherSprites = new();
    private bool _isFirstWeatherChange = true;
    private bool _isFirstTimeOfDayChange = true;
    private readonly LookMemory _seen = new();

    public Sprite? DawnSprite { get; set; }
    public Sprite? DaySprite { get; set; }
    public Sprite? DuskSprite { get; set; }
    public Sprite? NightSprite { get; set; }
    public Sprite? RainSprite { get; set; }
    public Sprite? SnowSprite { get; set; }
    public Sprite? StormSprite { get; set; }
    public Sprite? SnowstormSprite { get; set; }

    protected override void InitState()
    {
        base.InitState();
        FillTables();
        SetSprite(PeriodSprite());
        if (_spriteRenderer is not null && RunState.Weather is { } weather && WeatherSprite(weather.GetCurrentWeather()) is not null)
        {
            _spriteRenderer.Enabled = true;
            _spriteRenderer.Color = Color.White;
        }
    }

    /// <summary>
    /// Copies the properties again on every event, so a sprite assigned after InitState counts from
    /// the next event on.
    /// </summary>
    private void FillTables()
    {
        _timeOfDaySprites[TimeOfDay.Dawn] = DawnSprite;
        _timeOfDaySprites[TimeOfDay.Day] = DaySprite;
        _timeOfDaySprites[TimeOfDay.Dusk] = DuskSprite;
        _timeOfDaySprites[TimeOfDay.Night] = NightSprite;
        _weatherSprites[WeatherEffect.Rain] = RainSprite;
        _weatherSprites[WeatherEffect.Storm] = StormSprite;
        _weatherSprites[WeatherEffect.Snow] = SnowSprite;
        _weatherSprites[WeatherEffect.Snowstorm] = SnowstormSprite;
    }

    /// <summary>
    /// Null while the period is Invalid, which has no entry; SetSprite then hides the renderer.
    /// </summary>
    private Sprite? PeriodSprite() => _timeOfDaySprites.TryGetValue(_seen.TimeOfDay, out var s) ? s : null;

    private Sprite? WeatherSprite(WeatherEffect weather) => _weatherSprites.TryGetValue(weather, out var s) ? s : null;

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
        if (_isFirstWeatherChange)
        {
            _isFirstWeatherChange = false;
            if (weather != WeatherEffect.Clear)
            {
                SetSprite(WeatherSprite(weather) ?? PeriodSprite());
            }
            return;
        }
        if (_spriteRenderer is not null)
        {
            // A weather without its own sprite falls back to the period's: Rain at Night with no
            // RainSprite gives NightSprite. Clear has no table entry, so the end of a weather
            // fades to the sprite of the period current by then.
            CrossFadeTo(WeatherSprite(weather) ?? PeriodSprite());
        }
    }

    private void OnTimeOfDayChanged(TimeOfDay period)
    {
        _seen.Remember(period);
        FillTables();
        // The flag is used up before the weather check, so when the first period change comes
        // during rain, the next one under a clear sky fades.
        var first = _isFirstTimeOfDayChange;
        _isFirstTimeOfDayChange = false;
        if (_seen.Weather != WeatherEffect.Clear || _spriteRenderer is null || !_timeOfDaySprites.TryGetValue(period, out var sprite))
        {
            return;
        }
        if (first)
        {
            SetSprite(sprite);
        }
        else
        {
            CrossFadeTo(sprite);
        }
    }
}
