/*
 * Checks how sky materials, sprites and particles follow changes of period and weather. Each test
 * builds a bare object with one handler, raises the static GameEvents itself, steps the engine
 * past the fade and looks at what the renderers hold. No clock or weather manager takes part, so
 * the order of the events in a test is the whole story the handler sees.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Particles;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.World;
using Karpello.Game.Scene.World.Looks;
using Karpello.Game.Scene.World.Scenery;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World.Scenery;

/// <summary>
/// The handlers hear static events, so a test of another class running at the same time could
/// change their look; the shared collection prevents that.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LooksTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static Sprite MakeSprite(string name) => new(Texture.Solid(2, 2, Color.White), name: name);

    /// <summary>
    /// The renderer is added before the handler, so it is already on the object when the handler
    /// arrives.
    /// </summary>
    private static T OnSprite<T>() where T : Component, new()
    {
        var go = new GameObject("look");
        go.AddComponent<SpriteRenderer>();
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The quad starts on the same material instance that the handler holds as its day look. The
    /// other looks are handed out because the tests compare by identity, not by name.
    /// </summary>
    private static LocationEffectsMaterialHandler MaterialHandler(out Material dusk, out Material night, out Material rain)
    {
        var go = new GameObject("sky");
        var day = new Material("day");
        go.AddComponent<Quad>().Setup(day, new Karpello.Engine.Maths.Rect(0, 0, 1, 1), Color.White);
        var handler = go.AddComponent<LocationEffectsMaterialHandler>();
        handler.DayMaterial = day;
        handler.DuskMaterial = dusk = new Material("dusk");
        handler.NightMaterial = night = new Material("night");
        handler.RainMaterial = rain = new Material("rain");
        return handler;
    }

    [Fact]
    public void APeriodChangeDuringRainKeepsTheRainLookAndTheRainEndingFadesToThePeriodsLook()
    {
        var handler = MaterialHandler(out var dusk, out _, out var rain);
        GameEvents.OnWeatherChanged(WeatherEffect.Clear);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Day);
        GameEvents.OnWeatherChanged(WeatherEffect.Rain);
        _engine.StepSeconds(2.2);
        Assert.Same(rain, handler.MainRenderer!.SharedMaterial);
        // The period changes under the rain without showing. The handler has to remember it, since
        // the clear weather below must lead to dusk and not back to day.
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Dusk);
        _engine.StepSeconds(2.2);
        Assert.Same(rain, handler.MainRenderer.SharedMaterial);
        GameEvents.OnWeatherChanged(WeatherEffect.Clear);
        _engine.StepSeconds(2.2);
        Assert.Same(dusk, handler.MainRenderer.SharedMaterial);
    }

    [Fact]
    public void ThreeQuickChangesPlayThreeFullMaterialFadesInARow()
    {
        var handler = MaterialHandler(out var dusk, out var night, out _);
        // Day is the material already on the quad, so this event starts no fade and three changes
        // remain.
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Day);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Dusk);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Night);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Dusk);
        // The new look goes onto the main renderer as its fade starts, not when it ends, so dusk
        // is there before any step.
        Assert.Same(dusk, handler.MainRenderer!.SharedMaterial);
        _engine.StepSeconds(2.1);
        Assert.Same(night, handler.MainRenderer.SharedMaterial);
        _engine.StepSeconds(2.1);
        // The third fade has just begun, which is why its target is already shown while IsFading
        // is still true. Changes are queued: none is dropped, though dusk comes twice.
        Assert.Same(dusk, handler.MainRenderer.SharedMaterial);
        Assert.True(handler.IsFading);
        _engine.StepSeconds(2.1);
        Assert.False(handler.IsFading);
    }

    [Fact]
    public void ASpriteFaderRunsOnlyTheLastOfQuickChangesAndIgnoresTheSpriteItShows()
    {
        var fader = OnSprite<TimeOfDaySpriteHandler>();
        var dusk = MakeSprite("dusk");
        var night = MakeSprite("night");
        fader.DaySprite = MakeSprite("day");
        fader.DuskSprite = dusk;
        fader.NightSprite = night;
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Day);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Dusk);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Night);
        // Unlike the material handler, the sprite fader keeps the outgoing sprite on the main
        // renderer and the incoming one on the fader. Night cuts the fade to dusk short, so dusk
        // becomes the sprite faded from.
        Assert.Same(dusk, fader.MainRenderer!.Sprite);
        Assert.Same(night, fader.FaderRenderer!.Sprite);
        _engine.StepSeconds(2.1);
        Assert.Same(night, fader.MainRenderer.Sprite);
        // Asking for the sprite already shown must not start a fade.
        fader.CrossFadeTo(night);
        Assert.False(fader.IsFading);
    }

    [Fact]
    public void AWeatherSpriteWithSnowOffFadesOutWhenSnowStarts()
    {
        var go = new GameObject("veil");
        go.AddComponent<SpriteRenderer>().Sprite = MakeSprite("veil");
        // No weather flag is set, so the test rests on the handler's defaults: rain shows the veil
        // and snow does not.
        var handler = go.AddComponent<WeatherSpriteHandler>();
        GameEvents.OnWeatherChanged(WeatherEffect.Rain);
        _engine.StepSeconds(2.1);
        Assert.True(handler.MainRenderer!.Enabled);
        GameEvents.OnWeatherChanged(WeatherEffect.Snow);
        _engine.StepSeconds(2.1);
        // A finished fade-out switches the renderer off and does not merely leave it transparent.
        Assert.False(handler.MainRenderer.Enabled);
    }

    [Fact]
    public void ASnowstormShowsItsOwnSpriteOrElseThePeriodsOne()
    {
        var handler = OnSprite<LocationEffectsSpriteHandler>();
        var dusk = MakeSprite("dusk");
        var storm = MakeSprite("storm");
        handler.DuskSprite = dusk;
        GameEvents.OnWeatherChanged(WeatherEffect.Clear);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Dusk);
        GameEvents.OnWeatherChanged(WeatherEffect.Snowstorm);
        _engine.StepSeconds(2.1);
        Assert.Same(dusk, handler.MainRenderer!.Sprite);
        handler.SnowstormSprite = storm;
        // The sprite is chosen when the event arrives, so the same weather is raised again to make
        // the handler see the sprite set just above.
        GameEvents.OnWeatherChanged(WeatherEffect.Snowstorm);
        _engine.StepSeconds(2.1);
        Assert.Same(storm, handler.MainRenderer.Sprite);
    }

    [Fact]
    public void ParticlesAlreadyPlayingAreNotRestartedByAnotherFlaggedWeather()
    {
        var go = new GameObject("rain");
        var system = go.AddComponent<ParticleSystem>();
        // Particles live five seconds, longer than the test, so none dies of age. About 50 exist
        // after half a second at 100 a second, and a restart would show as a drop in the count.
        system.Settings = new ParticleSettings { Duration = 1f, Looping = true, RateOverTime = 100f, LifetimeMin = 5f, LifetimeMax = 5f };
        var handler = go.AddComponent<WeatherPFXHandler>();
        handler.Rain = true;
        handler.Storm = true;
        GameEvents.OnWeatherChanged(WeatherEffect.Rain);
        _engine.StepSeconds(0.5);
        var before = system.ParticleCount;
        GameEvents.OnWeatherChanged(WeatherEffect.Storm);
        _engine.Step();
        Assert.True(system.ParticleCount >= before);
        GameEvents.OnWeatherChanged(WeatherEffect.Clear);
        // Emission stops within the event itself, as no step lies between.
        Assert.False(system.IsEmitting);
    }
}
