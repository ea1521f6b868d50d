using Karpello.Engine.Core;

namespace Karpello.Engine.UI;

/// <summary>Draws a row of shrinking labels (a tab bar's captions) at one size: the largest at which every one
/// of them fits its box, so one long caption does not leave its neighbours larger than itself.</summary>
public sealed class SharedFontSize : Behaviour
{
    private readonly List<Label> _labels = new();
    private readonly List<float> _fullSizes = new();
    // The texts and box widths the shared size was set for.
    private readonly List<(string Text, float Width)> _setFor = new();

    public IReadOnlyList<Label> Labels => _labels;

    /// <summary>Adds a label at its current font size, the largest it may be drawn at.</summary>
    public void Add(Label label)
    {
        _labels.Add(label);
        _fullSizes.Add(label.FontSize);
        _setFor.Clear();
    }

    protected internal override void LateUpdate() => Apply();

    /// <summary>Sets the shared size now when a text or a box changed since the last time.</summary>
    public void Apply()
    {
        if (!Changed())
        {
            return;
        }
        var shared = float.MaxValue;
        for (var i = 0; i < _labels.Count; i++)
        {
            if (_labels[i].IsAlive() && _labels[i].Text.Length > 0)
            {
                _labels[i].FontSize = _fullSizes[i];
                shared = MathF.Min(shared, _labels[i].DrawnFontSize);
            }
        }
        for (var i = 0; i < _labels.Count; i++)
        {
            if (_labels[i].IsAlive() && shared < float.MaxValue)
            {
                _labels[i].FontSize = MathF.Min(_fullSizes[i], shared);
            }
        }
    }

    private bool Changed()
    {
        var changed = _setFor.Count != _labels.Count;
        for (var i = 0; i < _labels.Count && !changed; i++)
        {
            changed = _setFor[i] != Shown(_labels[i]);
        }
        if (changed)
        {
            _setFor.Clear();
            foreach (var label in _labels)
            {
                _setFor.Add(Shown(label));
            }
        }
        return changed;
    }

    private static (string, float) Shown(Label label) => label.IsAlive() ? (label.Text, label.RectTransform.Size.X) : (string.Empty, 0f);
}
