namespace Karpello.Game.Core.Util;

/// <summary>The one float-to-integer rounding the game's prices, rewards and stored numbers use.</summary>
public static class Rounding
{
    /// <summary>Nearest integer of a single-precision value, halves to the even neighbour.</summary>
    public static int ToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
