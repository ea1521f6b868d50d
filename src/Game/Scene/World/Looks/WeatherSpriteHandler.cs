/*
 * Shows one remembered sprite in the flagged weathers and cross-fades to nothing in the others.
 * InitState sets the starting look without a fade, and weather events then drive the inherited
 * fades. Whether the renderer is enabled tells the event handler if the sprite still has to be
 * brought in.
 */
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>A sprite shown in the flagged weathers (a storm's dark veil, say), faded in and out.</summary>
public sealed class WeatherSpriteHandler : SpriteCrossFader
{
    public bool Rain { get; set; } = true;
    public bool Storm { get; set; } = true;
    public bool Snow { get; set; }
    public bool Snowstorm { get; set; }

    private Sprite? _sprite;

    protected override void InitState()
    {
        base.InitState();
        _sprite = _spriteRenderer?.Sprite;
        if (_spriteRenderer is not null && RunState.Weather is { } weather && Flag(weather.GetCurrentWeather()))
        {
            _spriteRenderer.Enabled = true;
            _spriteRenderer.Color = Color.White;
        }
    }

    protected override void OnEnable() => GameEvents.WeatherChangedEvent += OnWeatherChanged;

    protected override void OnDisable() => GameEvents.WeatherChangedEvent -= OnWeatherChanged;

    private void OnWeatherChanged(WeatherEffect weather)
    {
        if (_spriteRenderer is null)
        {
            return;
        }
        // Catches a sprite given to the renderer after InitState; once one is remembered it is not
        // replaced.
        _sprite ??= _spriteRenderer.Sprite;
        if (weather != WeatherEffect.Clear && Flag(weather))
        {
            // Going from rain to storm with both flagged finds the renderer enabled, so no second
            // fade-in starts and only a running fade is completed.
            if (!_spriteRenderer.Enabled)
            {
                _spriteRenderer.Sprite = _sprite;
                FadeInCurrent();
            }
            else if (_isFading)
            {
                FinishFade();
            }
            return;
        }
        CrossFadeTo(null);
    }

    private bool Flag(WeatherEffect weather) => weather switch
    {
        WeatherEffect.Rain => Rain,
        WeatherEffect.Storm => Storm,
        WeatherEffect.Snow => Snow,
        WeatherEffect.Snowstorm => Snowstorm,
        _ => false,
    };
}
