namespace Karpello.Game.Core.Util;

/// <summary>Orders names as people read them: letters before case ("ann" and "Ann" before "bob"), a lower-case
/// letter before its capital when all else is equal. The game runs without culture data, where the invariant
/// culture's comparison is the character-code order that puts every capital first.</summary>
public sealed class NameOrder : IComparer<string?>
{
    public static readonly NameOrder Instance = new();

    public int Compare(string? x, string? y)
    {
        var letters = string.Compare(x, y, StringComparison.OrdinalIgnoreCase);
        if (letters != 0 || x is null || y is null)
        {
            return letters;
        }
        for (var i = 0; i < x.Length; i++)
        {
            if (x[i] != y[i])
            {
                return char.IsLower(x[i]) ? -1 : 1;
            }
        }
        return 0;
    }
}
