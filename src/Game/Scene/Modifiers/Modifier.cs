using Karpello.Game.Core.Util;

namespace Karpello.Game.Scene.Modifiers;

/// <summary>A game number that rules may raise or override: a base, override values of which the largest wins,
/// and an additive bonus. A value record: copying one copies its numbers (the overrides too).</summary>
public struct Modifier
{
    private float _baseValue;
    private List<float>? _modifiers;
    private float _modifier;
    private float _bonus;

    public static Modifier Default => default;

    public float BaseModifier
    {
        readonly get => _baseValue;
        set
        {
            _baseValue = value;
            Recompute();
        }
    }

    /// <summary>The largest override plus the bonus when there are overrides; otherwise base plus bonus.</summary>
    public readonly float Total => _baseValue + _modifier + _bonus;

    /// <summary>The total rounded to the nearest integer, halves to even.</summary>
    public readonly int TotalInt => Rounding.ToInt(Total);

    public void AddModifier(float value, bool additive)
    {
        if (additive)
        {
            _bonus += value;
            return;
        }
        // A private list per record keeps copies independent.
        _modifiers = _modifiers is null ? new List<float>() : new List<float>(_modifiers);
        _modifiers.Add(value);
        _modifiers.Sort((a, b) => b.CompareTo(a));
        Recompute();
    }

    public void RemoveModifier(float value, bool additive)
    {
        if (additive)
        {
            _bonus -= value;
            return;
        }
        if (_modifiers is null)
        {
            return;
        }
        _modifiers = new List<float>(_modifiers);
        _modifiers.Remove(value);
        _modifiers.Sort((a, b) => b.CompareTo(a));
        Recompute();
    }

    private void Recompute() => _modifier = _modifiers is { Count: > 0 } ? _modifiers[0] - _baseValue : 0f;
}
