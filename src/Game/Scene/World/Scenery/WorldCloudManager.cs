/*
 * Fades the clouds in at the start and swaps their sprites whenever the time of day changes. Start
 * runs FadeIn for each listed cloud; a change event runs FadeAndReset, which fades the cloud out
 * and then goes through the same FadeIn. Each cloud has its own routine and draws its own random
 * sprite, so clouds of one period can differ. The cloud list must be filled before Start for the
 * first fade to reach them.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Timing;
using Karpello.Game.Scene.World.Looks;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>Re-dresses the cloud layers when the period of the day changes: each cloud fades out, comes back
/// with a sprite of the new period at a new place, and fades in.</summary>
public sealed class WorldCloudManager : Behaviour
{
    /// <summary>
    /// Length of one fade; a full change takes it twice, once out and once in.
    /// </summary>
    public float FadeDuration { get; set; } = 1f;

    public List<ParallaxRenderer> Clouds { get; } = [];

    public List<Sprite> DawnSprites { get; } = [];
    public List<Sprite> DaySprites { get; } = [];
    public List<Sprite> DuskSprites { get; } = [];
    public List<Sprite> NightSprites { get; } = [];

    protected override void Start()
    {
        var period = RunState.CurrentTimeOfDay;
        foreach (var cloud in Clouds)
        {
            StartRoutine(FadeIn(cloud, period));
        }
    }

    /// <summary>
    /// Subscribing here and unsubscribing in OnDisable keeps the handler registered only while the
    /// component is enabled.
    /// </summary>
    protected override void OnEnable() => GameEvents.TimeOfDayChangedEvent += OnTimeOfDayChanged;

    protected override void OnDisable() => GameEvents.TimeOfDayChangedEvent -= OnTimeOfDayChanged;

    /// <summary>A sprite of the period picked at random; none for an empty list or an invalid period.</summary>
    public Sprite? PickSprite(TimeOfDay period)
    {
        var list = period switch
        {
            TimeOfDay.Dawn => DawnSprites,
            TimeOfDay.Day => DaySprites,
            TimeOfDay.Dusk => DuskSprites,
            TimeOfDay.Night => NightSprites,
            _ => null,
        };
        return list is { Count: > 0 } ? list[EngineRandom.Range(0, list.Count)] : null;
    }

    private void OnTimeOfDayChanged(TimeOfDay period)
    {
        foreach (var cloud in Clouds)
        {
            StartRoutine(FadeAndReset(cloud, period));
        }
    }

    private IEnumerator FadeAndReset(ParallaxRenderer cloud, TimeOfDay period)
    {
        var duration = new Duration(FadeDuration);
        // The renderer is looked up again on each pass, so the fade ends quietly if it is
        // destroyed between frames.
        while (!duration.IsDone && cloud.SpriteRenderer is { IsDestroyed: false } renderer)
        {
            renderer.Color = Color.White.WithAlpha(1f - duration.Value01);
            yield return null;
        }
        // The loop stops once the time is up, and its last frame may have left some alpha, so the
        // end value is set outright.
        if (cloud.SpriteRenderer is { IsDestroyed: false } faded)
        {
            faded.Color = Color.White.WithAlpha(0f);
        }
        yield return FadeIn(cloud, period);
    }

    private IEnumerator FadeIn(ParallaxRenderer cloud, TimeOfDay period)
    {
        // Without a sprite the cloud is left as it is: unchanged at the start, invisible after a
        // fade-out.
        if (PickSprite(period) is not { } sprite)
        {
            yield break;
        }
        // The new place and sprite are set in the same step as the first low alpha, so the jump is
        // not seen.
        cloud.RespawnWithSprite(sprite);
        var duration = new Duration(FadeDuration);
        while (!duration.IsDone && cloud.SpriteRenderer is { IsDestroyed: false } renderer)
        {
            renderer.Color = Color.White.WithAlpha(duration.Value01);
            yield return null;
        }
        if (cloud.SpriteRenderer is { IsDestroyed: false } shown)
        {
            shown.Color = Color.White;
        }
    }
}
