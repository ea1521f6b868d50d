using System.Globalization;
using System.Text;

namespace Karpello.Game.Core.Localization;

/// <summary>Text helpers for shown texts, derived ids and typed names.</summary>
public static class StringUtil
{
    /// <summary>The text with its first character upper-cased; every derived id and resource name uses it.</summary>
    public static string UppercaseFirst(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? string.Empty;
        }
        return char.ToUpperInvariant(text[0]) + text[1..];
    }

    /// <summary>A text longer than the maximum is cut to it and "." appended.</summary>
    public static string? Trunc(string? text, int maxLength)
    {
        if (text is null || text.Length <= maxLength)
        {
            return text;
        }
        return text[..Math.Max(0, maxLength)] + ".";
    }

    /// <summary>A name longer than the maximum keeps only what comes before its first space (after the first
    /// character), then is cut as by <see cref="Trunc"/>.</summary>
    public static string? TruncateUsername(string? text, int maxLength)
    {
        if (text is null || text.Length <= maxLength)
        {
            return text;
        }
        var space = text.Length > 1 ? text.IndexOf(' ', 1) : -1;
        if (space > 0)
        {
            text = text[..space];
        }
        return Trunc(text, maxLength);
    }

    /// <summary>Removes control characters and halves of surrogate pairs (so emoji disappear).</summary>
    public static string? Cleanup(string? text)
    {
        if (text is null)
        {
            return null;
        }
        var builder = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }

    /// <summary>Replaces each "&amp;#x" hexadecimal ";" sequence by its character; a piece that does not decode
    /// stays as it is, without its "&amp;#x".</summary>
    public static string? DecodeHtmlChars(string? text)
    {
        if (text is null)
        {
            return null;
        }
        var pieces = text.Split("&#x");
        var builder = new StringBuilder(pieces[0]);
        for (var i = 1; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var end = piece.IndexOf(';');
            if (end > 0 && int.TryParse(piece.AsSpan(0, end), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)
                && code is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
            {
                builder.Append(char.ConvertFromUtf32(code)).Append(piece, end + 1, piece.Length - end - 1);
            }
            else
            {
                builder.Append(piece);
            }
        }
        return builder.ToString();
    }

    /// <summary>A number as players read it: kept to the seven significant digits a float really holds, so
    /// 0.15 x 100 shows "15" and not "15.000001"; no exponent, no thousands separator, invariant culture.</summary>
    public static string FormatNumber(double value)
    {
        if (!double.IsFinite(value))
        {
            return "0";
        }
        var rounded = double.Parse(value.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture);
        return (rounded == 0d ? 0d : rounded).ToString("0.#######", CultureInfo.InvariantCulture);
    }

    /// <summary>Rich-text markup showing an inline sprite of the interface's sprite sheet.</summary>
    public static string GetInlineSprite(int sprite)
        => "<color=white><sprite=" + sprite.ToString(CultureInfo.InvariantCulture) + "></color>";
}
