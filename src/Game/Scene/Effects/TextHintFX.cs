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

    private Color _color;
    private TextRenderer? _label;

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
        Transform.Position = position;
        Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        return this;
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
            Transform.LocalPosition = Vector3.Lerp(start, end, p);
            yield return null;
        }
        Destroy(GameObject);
    }
}
