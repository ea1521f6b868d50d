namespace Karpello.Game.Scene.Modifiers;

/// <summary>A multiplier around 1: its base is stored as the amount above 1, so the all-zero record is 1.</summary>
public struct FactorModifier
{
    private Modifier _modifier;

    public static FactorModifier Default => default;

    public readonly float Total => _modifier.Total + 1f;

    public float BaseModifier
    {
        readonly get => _modifier.BaseModifier;
        set => _modifier.BaseModifier = value;
    }

    public void AddModifier(float value, bool additive) => _modifier.AddModifier(value, additive);

    public void RemoveModifier(float value, bool additive) => _modifier.RemoveModifier(value, additive);
}
