using Karpello.Game.Core.Randomness;

namespace Karpello.Game.Scene.Modifiers;

/// <summary>A range between two game modifiers, from which an integer is drawn or read at a fraction; missions
/// turn a difficulty between 0 and 1 into a goal with it.</summary>
public struct GameRangeModifier
{
    public GameModifier Min;

    public GameModifier Max;

    public static GameRangeModifier Default => default;

    public readonly int GetRandomValue() => RandomUtil.RangeInclusive(Min.TotalInt, Max.TotalInt);

    /// <summary>The integer at fraction t (clamped to 0..1) of the range, rounded down.</summary>
    public readonly int GetValue01(float t)
    {
        var lo = Min.TotalInt;
        var hi = Max.TotalInt;
        return (int)MathF.Floor(lo + (hi - lo) * Math.Clamp(t, 0f, 1f));
    }
}
