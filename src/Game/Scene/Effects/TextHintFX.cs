using System.Collections;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Effects;

/// <summary>A short text that rises one unit and fades out over a second of game time, then goes.</summary>
public sealed class TextHintFX : Behaviour
{
    public const float Seconds = 1f;
    public const float Rise = 1f;
    public const float Scale = 0.4f;

    /// <summary>How far the dark copy behind the text sits, down and to the right (in line heights), so the
    /// text reads on a light sky as on dark water.</summary>
    public const float ShadowOffset = 0.08f;

    private static readonly Color ShadowColor = new(0.07f, 0.11f, 0.18f, 0.9f);

    private Color _color;
    private TextRenderer? _label;
    private TextRenderer? _shadow;

    public TextRenderer? Label => _label;

    public static TextHintFX Create(Vector3 position, string text, Color color) =>
        new GameObject().AddComponent<TextHintFX>().Setup(position, text, color);

    public TextHintFX Setup(Vector3 position, string text, Color color)
    {
        _color = color;
        var label = new GameObject("Label");
        label.Transform.SetParent(Transform, keepWorld: false);
        label.Transform.LocalPosition = Vector3.Zero;
        _label = label.AddComponent<TextRenderer>();
        _label.Text = text;
        _label.Color = color;
        _label.Size = 1f;
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(Transform, keepWorld: false);
        shadow.Transform.LocalPosition = new Vector3(ShadowOffset, -ShadowOffset, 0.01f);
        _shadow = shadow.AddComponent<TextRenderer>();
        _shadow.Text = text;
        _shadow.Color = ShadowColor.WithAlpha(ShadowColor.A * color.A);
        _shadow.Size = 1f;
        Transform.Position = position;
        Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        return this;
    }

    /// <summary>Sizes the text so that one line is this many world units high.</summary>
    public void SetLineHeight(float worldUnits)
    {
        var size = worldUnits / Scale;
        if (_label is not null)
        {
            _label.Size = size;
        }
        if (_shadow is not null)
        {
            _shadow.Size = size;
            _shadow.Transform.LocalPosition = new Vector3(ShadowOffset * size, -ShadowOffset * size, 0.01f);
        }
    }

    protected override void Start() => StartRoutine(Animate());

    private IEnumerator Animate()
    {
        var start = Transform.LocalPosition;
        var end = start + new Vector3(0f, Rise, 0f);
        var began = Time.Elapsed;
        while (Time.Elapsed - began < Seconds)
        {
            var p = (Time.Elapsed - began) / Seconds;
            if (_label is not null)
            {
                _label.Color = _color.WithAlpha(_color.A + (0f - _color.A) * p);
            }
            if (_shadow is not null)
            {
                _shadow.Color = ShadowColor.WithAlpha(ShadowColor.A * _color.A * (1f - p));
            }
            Transform.LocalPosition = Vector3.Lerp(start, end, p);
            yield return null;
        }
        Destroy(GameObject);
    }
}
