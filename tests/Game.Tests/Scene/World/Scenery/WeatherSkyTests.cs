/*
 * Measures how bright and how warm the skies from PeriodLooks.Sky are, for the location themes
 * under five weathers and four periods. The theories take their rows from WorldsAndWeathers, look
 * the theme up by world id and compare numbers from Light or the raw colours. The fact goes the
 * other way round: it dresses a real object, raises game events, steps the engine and reads the
 * brightness from the material's texture through SkyLight.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.World;
using Karpello.Game.Scene.World.Locations;
using Karpello.Game.Scene.World.Looks;
using Karpello.Game.Scene.World.Scenery;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World.Scenery;

/// <summary>A weather's sky keeps the light of its period: rain at night is a dark night, snow at dusk stays warm.</summary>
[Collection(EngineCollection.Name)]
public sealed class WeatherSkyTests : IDisposable
{
    private static readonly TimeOfDay[] Periods = [TimeOfDay.Dawn, TimeOfDay.Day, TimeOfDay.Dusk, TimeOfDay.Night];
    private static readonly WeatherEffect[] Weathers =
        [WeatherEffect.Clear, WeatherEffect.Rain, WeatherEffect.Storm, WeatherEffect.Snow, WeatherEffect.Snowstorm];

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Crosses the themes with the five weathers, so a theme added to LocationTheme.All is tested
    /// without a new row. Rows carry the world id, which ForWorld must resolve back to a theme.
    /// </summary>
    public static TheoryData<string, WeatherEffect> WorldsAndWeathers()
    {
        var data = new TheoryData<string, WeatherEffect>();
        foreach (var theme in LocationTheme.All)
        {
            foreach (var weather in Weathers)
            {
                data.Add(theme.WorldId, weather);
            }
        }
        return data;
    }

    /// <summary>
    /// Mean brightness of the gradient's two ends: a top of 0.2 and a horizon of 0.4 give 0.3. The
    /// thresholds in the theories are on this scale.
    /// </summary>
    private static float Light(LocationTheme theme, TimeOfDay period, WeatherEffect weather)
    {
        var (top, horizon) = PeriodLooks.Sky(theme.SkyTop, theme.SkyHorizon, period, weather);
        return (PeriodLooks.Brightness(top) + PeriodLooks.Brightness(horizon)) / 2f;
    }

    [Theory]
    [MemberData(nameof(WorldsAndWeathers))]
    public void UnderEveryWeatherTheNightIsFarDarkerThanTheOtherPeriods(string worldId, WeatherEffect weather)
    {
        var theme = LocationTheme.ForWorld(worldId)!;
        var light = Periods.ToDictionary(p => p, p => Light(theme, p, weather));

        foreach (var period in new[] { TimeOfDay.Dawn, TimeOfDay.Day, TimeOfDay.Dusk })
        {
            // The limit is relative to the period compared: with a day of 0.5 the night has to
            // stay under 0.3.
            Assert.True(light[TimeOfDay.Night] < 0.6f * light[period], $"night {light[TimeOfDay.Night]:0.00} vs {period} {light[period]:0.00}");
        }
        // Absolute limits back up the ratio, which a scaling of all the periods together would
        // still pass. Dusk has no floor here, being held only by its ratio to the night.
        Assert.True(light[TimeOfDay.Dawn] > 0.3f && light[TimeOfDay.Day] > 0.3f);
        Assert.True(light[TimeOfDay.Night] < 0.25f, $"night under {weather}: {light[TimeOfDay.Night]:0.00}");
    }

    [Theory]
    [MemberData(nameof(WorldsAndWeathers))]
    public void AWeatherKeepsItsPeriodsLightAndAStormDarkensIt(string worldId, WeatherEffect weather)
    {
        var theme = LocationTheme.ForWorld(worldId)!;
        foreach (var period in Periods)
        {
            var clear = Light(theme, period, WeatherEffect.Clear);
            // Measured against the clear sky of the same period: a clear light of 0.5 allows 0.3
            // to 0.6. On the clear row both sides are the same value.
            Assert.InRange(Light(theme, period, weather), 0.6f * clear, 1.2f * clear);
            if (weather == WeatherEffect.Storm)
            {
                Assert.True(Light(theme, period, WeatherEffect.Storm) < Light(theme, period, WeatherEffect.Rain), $"{period}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(WorldsAndWeathers))]
    public void ARainyNightIsGreyBlueAndASnowyDuskStaysWarm(string worldId, WeatherEffect weather)
    {
        var theme = LocationTheme.ForWorld(worldId)!;
        var (nightTop, nightHorizon) = PeriodLooks.Sky(theme.SkyTop, theme.SkyHorizon, TimeOfDay.Night, weather);
        // Blue has to beat red at both ends of the gradient; green is left free.
        Assert.True(nightTop.B > nightTop.R && nightHorizon.B > nightHorizon.R, $"night under {weather}: {nightHorizon}");

        var (_, duskHorizon) = PeriodLooks.Sky(theme.SkyTop, theme.SkyHorizon, TimeOfDay.Dusk, weather);
        // Only the horizon is held to warmth at dusk, with red leading blue by more than 0.05, so
        // a nearly grey horizon fails.
        Assert.True(duskHorizon.R > duskHorizon.B + 0.05f && duskHorizon.R > duskHorizon.G, $"dusk under {weather}: {duskHorizon}");
    }

    [Fact]
    public void ADressedSkyShowsTheNightsSnowAndFadesToTheDawnsWhenDawnComesDuringTheSnow()
    {
        var theme = LocationTheme.All[0];
        var sky = new GameObject("sky");
        LocationDressing.DressSky(sky, theme);
        var handler = sky.GetComponent<LocationEffectsMaterialHandler>()!;

        GameEvents.OnTimeOfDayChanged(TimeOfDay.Night);
        GameEvents.OnWeatherChanged(WeatherEffect.Snow);
        // No engine step lies between the events and this read, so the night's snow has to be in
        // place as soon as the events return.
        var nightSnow = handler.MainRenderer!.SharedMaterial!;
        Assert.InRange(SkyLight(nightSnow), 0f, 0.6f * SkyLight(handler.DayMaterial!));
        Assert.InRange(SkyLight(nightSnow), 0f, 0.6f * SkyLight(handler.SnowMaterial!));

        GameEvents.OnTimeOfDayChanged(TimeOfDay.Dawn);
        // Steps past the fade: the last assertion wants the dawn material itself, so a blend still
        // running after 2.2 seconds would fail there.
        _engine.StepSeconds(2.2);
        var dawnSnow = handler.MainRenderer.SharedMaterial!;
        // The period changed while the snow went on, so the sky has to take another material
        // although no weather event was raised.
        Assert.NotSame(nightSnow, dawnSnow);
        Assert.True(SkyLight(dawnSnow) > SkyLight(nightSnow));

        GameEvents.OnWeatherChanged(WeatherEffect.Clear);
        _engine.StepSeconds(2.2);
        Assert.Same(handler.DawnMaterial, handler.MainRenderer.SharedMaterial);
    }

    private static float SkyLight(Material material)
    {
        // One texel stands for the whole sky: first column, middle row, so row 32 of a texture 64
        // high. The gradient's ends do not enter into it.
        var texture = material.Texture!;
        return PeriodLooks.Brightness(texture.GetPixel(0, texture.Height / 2));
    }
}
