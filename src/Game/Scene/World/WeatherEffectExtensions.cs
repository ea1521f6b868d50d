/*
 * Maps a weather effect to an element and a localized name, without state.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Scene.World;

public static class WeatherEffectExtensions
{
    /// <summary>
    /// Effects not listed, such as Clear, give Element.None.
    /// </summary>
    public static Element GetElement(this WeatherEffect effect) => effect switch
    {
        WeatherEffect.Rain or WeatherEffect.Snow => Element.Ice,
        WeatherEffect.Storm or WeatherEffect.Snowstorm => Element.Electric,
        _ => Element.None,
    };

    /// <summary>
    /// Built from the member's name (Rain gives "txt_weatherRain"), so renaming a member changes
    /// the text looked up.
    /// </summary>
    public static LocalizedText GetName(this WeatherEffect effect) => new("txt_weather" + effect);
}
