using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Scene.World.Scenery;

namespace Karpello.Game.Scene.World;

/// <summary>The moon of a night sky: it rises from dusk (18:00), stands highest and brightest at 22:30 and sets
/// at 03:00, lifting its parallax layer and fading its sprite with it.</summary>
public sealed class Moon : Behaviour
{
    private TimeOfDayManager? _tod;
    private float _duration = 540f;
    private SpriteRenderer? _renderer;
    private ParallaxRenderer? _parallax;

    /// <summary>How high the moon stands at a time of the scene clock: 0 at 18:00, 0.5 at 22:30, 0 again at
    /// 03:00, a little below 0 until 04:00, then 0 through the day.</summary>
    public static float Height(DateTime now, float durationMinutes)
    {
        var nightStart = (now.Hour < GlobalTimeManager.StartOfDawn ? now.Date.AddDays(-1) : now.Date).AddHours(GlobalTimeManager.StartOfDusk);
        var t = (float)(now - nightStart).TotalMinutes / durationMinutes;
        return t > 0.5f ? 1f - t : Math.Max(0f, t);
    }

    protected override void Awake()
    {
        _tod = GameManager.Instance?.TimeOfDayManager;
        _duration = 540f;
        _renderer = GetComponent<SpriteRenderer>();
        _parallax = GetComponent<ParallaxRenderer>();
    }

    protected override void Update()
    {
        // The dressing may wake the moon before the run's clock exists: take it as soon as it does.
        _tod ??= GameManager.Instance?.TimeOfDayManager;
        if (_tod is null || _tod.IsDestroyed)
        {
            return;
        }
        var h = Height(_tod.GetCurrentTime(), _duration);
        _parallax?.SetOffsetY(h * _parallax.StartingHeight.Max * 2f);
        if (_renderer is not null)
        {
            _renderer.Color = Color.White.WithAlpha(2f * h);
        }
    }
}
