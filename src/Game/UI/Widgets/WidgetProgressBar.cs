using System.Collections;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.UI.Widgets;

/// <summary>A bar whose fill image shows a value 0..1, with optional text and evenly spaced segment
/// separators; fills can be animated on the real-time clock, one after the other.</summary>
public sealed class WidgetProgressBar : Behaviour
{
    private Image? _fill;
    private Label? _text;
    private Image? _separator;

    public bool Animating { get; set; }

    /// <summary>Makes a bar on the given object from its fill image, with an optional text and segment separator.</summary>
    public static WidgetProgressBar Add(GameObject on, Image fill, Label? text = null, Image? separator = null)
    {
        var bar = on.AddComponent<WidgetProgressBar>();
        (bar._fill, bar._text, bar._separator) = (fill, text, separator);
        return bar;
    }

    public float Fill
    {
        get => _fill.IsAlive() ? _fill.FillAmount : 0f;
        set
        {
            if (_fill.IsAlive())
            {
                _fill.FillAmount = value;
            }
        }
    }

    public string Text
    {
        get => _text.IsAlive() ? _text.Text : string.Empty;
        set
        {
            if (_text.IsAlive())
            {
                _text.Text = value;
            }
        }
    }

    public WidgetProgressBar Setup(float fill, int segments)
    {
        Fill = fill;
        SetupSeperations(segments);
        return this;
    }

    /// <summary>Shows n − 1 separators across the fill's width, reusing shown ones before cloning the template.</summary>
    public void SetupSeperations(int segments)
    {
        if (!_separator.IsAlive() || _separator.Transform.Parent is not { } container)
        {
            return;
        }
        var collected = new List<Image>();
        foreach (var child in container.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<Image>() is { } image && image != _separator)
            {
                collected.Add(image);
            }
        }
        var used = 0;
        if (segments >= 2)
        {
            _separator.GameObject.SetActive(true);
            var width = _fill.IsAlive() ? _fill.RectTransform.Rect.Width : 0f;
            var step = width / segments;
            for (var k = 1; k < segments; k++)
            {
                Image separator;
                if (used < collected.Count)
                {
                    separator = collected[used++];
                }
                else
                {
                    separator = UiClone.Instantiate(_separator, container);
                }
                separator.GameObject.SetActive(true);
                separator.RectTransform.AnchoredPosition = new Vector2(step * k, 0);
                separator.Transform.LocalScale = Vector3.One;
            }
            _separator.GameObject.SetActive(false);
        }
        for (var i = used; i < collected.Count; i++)
        {
            collected[i].GameObject.SetActive(false);
        }
    }

    public void Animate(float from, float to, float duration, Action? after) => StartRoutine(AnimateCR(from, to, duration, after));

    /// <summary>Fills from one value to another with a smooth start and end; waits for a running animation first.</summary>
    public IEnumerator AnimateCR(float from, float to, float duration, Action? after)
    {
        while (Animating)
        {
            yield return null;
        }
        Animating = true;
        var span = new RealtimeDuration(duration);
        while (true)
        {
            if (span.IsDone)
            {
                Animating = false;
                after?.Invoke();
                yield break;
            }
            var t = span.Value01;
            Fill = from + (to - from) * (t * t * (3 - 2 * t));
            yield return null;
        }
    }
}
