/*
 * Splits a text at its newlines and hands each line to WrapString, which cuts after the last
 * separator before the limit and recurses on the rest.
 */
namespace Karpello.Game.UI.Layout;

/// <summary>Word wrapping of plain texts at a character limit, keeping the separator at the end of a line.</summary>
public static class StringWrapper
{
    public static string Wrap(this string text, int limit)
    {
        var result = string.Empty;
        foreach (var line in text.Split('\n'))
        {
            if (result.Length > 0)
            {
                result += "\n";
            }
            result += WrapString(line, limit, " ");
        }
        return result;
    }

    public static string WrapString(string text, int limit, string separator)
    {
        if (text.Length < limit)
        {
            return text;
        }
        var index = text.LastIndexOf(separator, StringComparison.Ordinal);
        // With limit 5, "aa bb cc" steps back from index 5 to 2, giving "aa ", "bb " and "cc".
        while (index >= limit && index > 0)
        {
            index = text.LastIndexOf(separator, index - 1, StringComparison.Ordinal);
        }
        // No separator starts before the limit, so the remainder stays whole, however long.
        if (index < 0)
        {
            return text;
        }
        var cut = index + separator.Length;
        return text[..cut] + "\n" + WrapString(text[cut..], limit, separator);
    }
}
