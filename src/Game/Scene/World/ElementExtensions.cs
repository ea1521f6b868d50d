using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.World;

/// <summary>Which period of the day and which weather bring out the fish of an element.</summary>
public static class ElementExtensions
{
    public static TimeOfDay GetTimeOfDay(this Element element) => element switch
    {
        Element.Dark => TimeOfDay.Night,
        Element.Fire => TimeOfDay.Dusk,
        Element.Grass => TimeOfDay.Day,
        Element.Light => TimeOfDay.Dawn,
        _ => TimeOfDay.Invalid,
    };

    /// <summary>Electric fish come with storms; ice fish with snow where the location can snow, else with rain.</summary>
    public static WeatherEffect GetWeatherEffect(this Element element, WeatherConfig weather) => element switch
    {
        Element.Electric => WeatherEffect.Storm,
        Element.Ice => weather.SnowWeight >= 1 ? WeatherEffect.Snow : WeatherEffect.Rain,
        _ => WeatherEffect.Invalid,
    };
}
