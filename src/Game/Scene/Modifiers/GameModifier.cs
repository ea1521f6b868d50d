/*
 * Joins a value that rules may raise or override with a multiplier and works out the product on
 * each read. The methods here change the value part alone; the multiplier is changed through
 * Factor.
 */
namespace Karpello.Game.Scene.Modifiers;

/// <summary>A value part times a multiplier part.</summary>
public struct GameModifier
{
    private Modifier _modifier;

    /// <summary>
    /// A field, so that calls on it change this record in place; a property would hand out a copy.
    /// </summary>
    public FactorModifier Factor;

    public static GameModifier Default => default;

    public float BaseModifier
    {
        readonly get => _modifier.BaseModifier;
        set => _modifier.BaseModifier = value;
    }

    /// <summary>
    /// A base of 10 with an additive 0.5 on Factor gives 10 * 1.5 = 15; the default record gives 0
    /// * 1 = 0.
    /// </summary>
    public readonly float Total => _modifier.Total * Factor.Total;

    /// <summary>The total rounded down, towards minus infinity.</summary>
    public readonly int TotalInt => (int)MathF.Floor(Total);

    public void AddModifier(float value, bool additive) => _modifier.AddModifier(value, additive);

    public void RemoveModifier(float value, bool additive) => _modifier.RemoveModifier(value, additive);
}
