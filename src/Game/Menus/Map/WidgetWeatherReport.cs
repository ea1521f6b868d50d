/*
 * Keeps an icon in step with the weather of one location. Add attaches the component and loads the
 * pictures, and Setup then subscribes to that location's weather manager and applies the current
 * weather. Later changes arrive through the manager's event until the object is disabled.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Menus.Map;

/// <summary>The weather icon of a location: follows the location's weather while shown.</summary>
public sealed class WidgetWeatherReport : Behaviour
{
    private Sprite? _clear;
    private Sprite? _rain;
    private Sprite? _snow;
    private Sprite? _snowstorm;
    private Sprite? _storm;
    /// <summary>
    /// The manager this report is subscribed to, or null while it follows none.
    /// </summary>
    private LocationWeatherManager? _weatherManager;
    private Image? _image;

    /// <summary>Makes the report on an icon, with the map's picture of each weather.</summary>
    internal static WidgetWeatherReport Add(GameObject on)
    {
        var report = on.AddComponent<WidgetWeatherReport>();
        report._clear = MapArt.Weather(WeatherEffect.Clear);
        report._rain = MapArt.Weather(WeatherEffect.Rain);
        report._storm = MapArt.Weather(WeatherEffect.Storm);
        report._snow = MapArt.Weather(WeatherEffect.Snow);
        report._snowstorm = MapArt.Weather(WeatherEffect.Snowstorm);
        return report;
    }

    public WidgetWeatherReport Setup(LocationConfig location)
    {
        // The old subscription must go first, or the previous location would keep changing this
        // icon.
        if (_weatherManager is not null)
        {
            _weatherManager.WeatherChangedEvent -= OnWeatherChanged;
        }
        _weatherManager = GlobalWeatherManager.Instance.GetLocationWeatherManager(location.Id);
        _weatherManager.WeatherChangedEvent += OnWeatherChanged;
        // The image has to be found before the call below, which does nothing without it.
        _image = GetComponent<Image>();
        // The event reports only changes, so the present weather is applied by hand.
        OnWeatherChanged(_weatherManager.GetCurrentWeather());
        return this;
    }

    /// <summary>The icon of a weather; none (the icon stays as it is) for any other value.</summary>
    public Sprite? SpriteOf(WeatherEffect effect) => effect switch
    {
        WeatherEffect.Rain => _rain,
        WeatherEffect.Storm => _storm,
        WeatherEffect.Clear => _clear,
        WeatherEffect.Snow => _snow,
        WeatherEffect.Snowstorm => _snowstorm,
        _ => null,
    };

    protected override void OnDisable()
    {
        // Forgetting the manager along with the subscription ends the following; another Setup
        // starts it again.
        if (_weatherManager is not null)
        {
            _weatherManager.WeatherChangedEvent -= OnWeatherChanged;
            _weatherManager = null;
        }
    }

    private void OnWeatherChanged(WeatherEffect effect)
    {
        // A weather without a picture leaves the last icon in place.
        if (_image.IsAlive() && SpriteOf(effect) is { } sprite)
        {
            _image.Sprite = sprite;
        }
    }
}
