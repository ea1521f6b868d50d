namespace Karpello.Game.Content.Tables;

/// <summary>The number rules the content sheets share.</summary>
public static class SheetMath
{
    /// <summary>Nearest integer of a single-precision value, halves to the even neighbour.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>"world" + the cell: the sheets name worlds and locations without the prefix.</summary>
    public static string WorldPrefixed(string cell) => "world" + cell;
}
