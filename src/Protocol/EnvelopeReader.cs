/*
 * Parses an envelope from raw bytes in one forward pass. Read takes the first line, then headers
 * up to the empty line, and copies what remains as the body; NextLine does the cutting and
 * advances the shared position. Malformed input ends in a FormatException.
 */
using System.Text;

namespace Karpello.Protocol;

/// <summary>Splits an envelope into its first line, its header lines (until the first empty line) and the
/// bytes after them. Lines end with a single line feed.</summary>
public static class EnvelopeReader
{
    /// <summary>
    /// Throws on invalid bytes instead of substituting replacement characters; NextLine relies on
    /// that to reject the line.
    /// </summary>
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static (string FirstLine, Dictionary<string, string> Headers, byte[]? Body) Read(ReadOnlySpan<byte> bytes)
    {
        var position = 0;
        var first = NextLine(bytes, ref position) ?? throw new FormatException("no line feed after the first line");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        while (true)
        {
            var line = NextLine(bytes, ref position) ?? throw new FormatException("the header lines do not end with an empty line");
            if (line.Length == 0)
            {
                break;
            }
            var separator = line.IndexOf(": ", StringComparison.Ordinal);
            // Covers both a missing separator (-1) and an empty name (0).
            if (separator <= 0)
            {
                throw new FormatException("a header line has no name");
            }
            // Only the first ": " splits, so "A: b: c" gives A the value "b: c". A repeated name,
            // in any letter case, overwrites the earlier value.
            headers[line[..separator]] = line[(separator + 2)..];
        }
        var body = position < bytes.Length ? bytes[position..].ToArray() : null;
        return (first, headers, body);
    }

    private static string? NextLine(ReadOnlySpan<byte> bytes, ref int position)
    {
        var end = bytes[position..].IndexOf((byte)'\n');
        if (end < 0)
        {
            return null;
        }
        string line;
        try
        {
            line = Strict.GetString(bytes.Slice(position, end));
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("a line is not UTF-8 text");
        }
        // The end is relative to position, and the extra 1 skips the line feed: "Hi" from position
        // 0 moves it to 3.
        position += end + 1;
        return line;
    }
}
