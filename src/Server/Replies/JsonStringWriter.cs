using System.Buffers;
using System.Text;

namespace Karpello.Server.Replies;

/// <summary>Writes a text as a JSON string exactly as the serialiser's default escaping does (so the bytes a
/// client gets do not change), in two quick passes instead of one character at a time: printable ASCII other
/// than <c>"&amp;'+&lt;&gt;\`</c> is copied, backslash and the common control characters get their short
/// escapes, everything else a <c>\uXXXX</c> escape per UTF-16 unit (a lone surrogate as U+FFFD).</summary>
internal static class JsonStringWriter
{
    private static readonly SearchValues<char> Plain = SearchValues.Create(PlainCharacters());

    /// <summary>The bytes of <paramref name="prefix"/>, the quoted, escaped <paramref name="text"/>, then
    /// <paramref name="suffix"/>, in one array of exactly that length.</summary>
    public static byte[] Quote(ReadOnlySpan<byte> prefix, string text, ReadOnlySpan<byte> suffix)
    {
        var bytes = new byte[prefix.Length + 2 + EscapedLength(text) + suffix.Length];
        prefix.CopyTo(bytes);
        var at = prefix.Length;
        bytes[at++] = (byte)'"';
        at += Escape(text, bytes.AsSpan(at));
        bytes[at++] = (byte)'"';
        suffix.CopyTo(bytes.AsSpan(at));
        return bytes;
    }

    private static int EscapedLength(ReadOnlySpan<char> text)
    {
        var length = 0;
        while (!text.IsEmpty)
        {
            var run = text.IndexOfAnyExcept(Plain);
            if (run < 0)
            {
                return length + text.Length;
            }
            length += run + (ShortEscape(text[run]) != 0 ? 2 : 6);
            text = text[(run + 1)..];
        }
        return length;
    }

    private static int Escape(ReadOnlySpan<char> text, Span<byte> into)
    {
        var written = 0;
        var at = 0;
        while (at < text.Length)
        {
            var run = text[at..].IndexOfAnyExcept(Plain);
            var plain = run < 0 ? text[at..] : text.Slice(at, run);
            // Every plain character is ASCII: one byte each.
            Ascii.FromUtf16(plain, into[written..], out var copied);
            written += copied;
            if (run < 0)
            {
                break;
            }
            at += run;
            var c = text[at];
            into[written++] = (byte)'\\';
            if (ShortEscape(c) is var letter and not 0)
            {
                into[written++] = letter;
            }
            else
            {
                if (char.IsSurrogate(c) && !IsPaired(text, at))
                {
                    c = '\uFFFD';
                }
                into[written++] = (byte)'u';
                Hex(c, into.Slice(written, 4));
                written += 4;
            }
            at++;
        }
        return written;
    }

    /// <summary>Whether the surrogate at <paramref name="i"/> is half of a whole pair (each half is escaped on its own).</summary>
    private static bool IsPaired(ReadOnlySpan<char> text, int i)
        => char.IsHighSurrogate(text[i])
            ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
            : i > 0 && char.IsHighSurrogate(text[i - 1]);

    private static byte ShortEscape(char c) => c switch
    {
        '\\' => (byte)'\\',
        '\n' => (byte)'n',
        '\r' => (byte)'r',
        '\t' => (byte)'t',
        '\b' => (byte)'b',
        '\f' => (byte)'f',
        _ => 0,
    };

    private static void Hex(char c, Span<byte> into)
    {
        const string Digits = "0123456789ABCDEF";
        into[0] = (byte)Digits[c >> 12];
        into[1] = (byte)Digits[(c >> 8) & 0xF];
        into[2] = (byte)Digits[(c >> 4) & 0xF];
        into[3] = (byte)Digits[c & 0xF];
    }

    private static string PlainCharacters()
    {
        var plain = new StringBuilder();
        for (var c = ' '; c < '\x7F'; c++)
        {
            if (!"\"&'+<>\\`".Contains(c, StringComparison.Ordinal))
            {
                plain.Append(c);
            }
        }
        return plain.ToString();
    }
}
