/*
 * Looks the weather up in four flags and passes the answer to the particle effect, once at
 * initialisation and again on each weather event while subscribed.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>Particles that play in the flagged weathers (rain, snow); clear weather stops them.</summary>
public sealed class WeatherPFXHandler : PFXActivator
{
    public bool Rain { get; set; }
    public bool Snow { get; set; }
    public bool Storm { get; set; }
    public bool Snowstorm { get; set; }

    protected override void InitState()
    {
        // Without a weather object nothing is applied, so the particles keep their state until an
        // event arrives.
        if (RunState.Weather is { } weather)
        {
            Apply(weather.GetCurrentWeather());
        }
    }

    protected override void OnEnable() => GameEvents.WeatherChangedEvent += Apply;

    protected override void OnDisable() => GameEvents.WeatherChangedEvent -= Apply;

    private void Apply(WeatherEffect weather) => ActivatePFX(Flag(weather));

    /// <summary>
    /// Clear and unlisted weathers give false, which Apply still passes on.
    /// </summary>
    private bool Flag(WeatherEffect weather) => weather switch
    {
        WeatherEffect.Rain => Rain,
        WeatherEffect.Storm => Storm,
        WeatherEffect.Snow => Snow,
        WeatherEffect.Snowstorm => Snowstorm,
        _ => false,
    };
}
