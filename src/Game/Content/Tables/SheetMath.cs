namespace Karpello.Game.Content.Tables;

/// <summary>The cell rules the content sheets share.</summary>
public static class SheetMath
{
    /// <summary>"world" + the cell: the sheets name worlds and locations without the prefix.</summary>
    public static string WorldPrefixed(string cell) => "world" + cell;
}
