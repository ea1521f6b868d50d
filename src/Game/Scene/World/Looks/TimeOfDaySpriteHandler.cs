/*
 * Keeps one renderer's sprite in step with the period of the day. The starting period and the
 * first announced change are set at once, and later changes go through the inherited cross-fade.
 * Both paths look the sprite up in a table that is filled from the four sprite properties before
 * each use.
 */
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>A sprite that follows the period of the day (the moon and stars at night, the sun by day).</summary>
public sealed class TimeOfDaySpriteHandler : SpriteCrossFader
{
    private readonly Dictionary<TimeOfDay, Sprite?> _sprites = new();
    private bool _firstChange = true;

    public Sprite? DawnSprite { get; set; }
    public Sprite? DaySprite { get; set; }
    public Sprite? DuskSprite { get; set; }
    public Sprite? NightSprite { get; set; }

    protected override void InitState()
    {
        base.InitState();
        FillTable();
        SetCurrentSprite(RunState.CurrentTimeOfDay);
    }

    private void FillTable()
    {
        _sprites[TimeOfDay.Dawn] = DawnSprite;
        _sprites[TimeOfDay.Day] = DaySprite;
        _sprites[TimeOfDay.Dusk] = DuskSprite;
        _sprites[TimeOfDay.Night] = NightSprite;
    }

    private void SetCurrentSprite(TimeOfDay period)
    {
        // A period missing from the table leaves the renderer untouched; a period whose sprite is
        // null passes this test and hides the renderer below.
        if (_spriteRenderer is null || !_sprites.TryGetValue(period, out var sprite))
        {
            return;
        }
        if (sprite is null)
        {
            _spriteRenderer.Enabled = false;
            return;
        }
        _spriteRenderer.Sprite = sprite;
        _spriteRenderer.Enabled = true;
    }

    protected override void OnEnable() => GameEvents.TimeOfDayChangedEvent += OnTimeOfDayChanged;

    protected override void OnDisable() => GameEvents.TimeOfDayChangedEvent -= OnTimeOfDayChanged;

    private void OnTimeOfDayChanged(TimeOfDay period)
    {
        // Refilled on each change, so a sprite property assigned after InitState still takes
        // effect.
        FillTable();
        if (_firstChange)
        {
            SetCurrentSprite(period);
            _firstChange = false;
            return;
        }
        if (_spriteRenderer is not null && _sprites.TryGetValue(period, out var sprite))
        {
            CrossFadeTo(sprite);
        }
    }
}
