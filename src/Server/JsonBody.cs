using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Karpello.Server;

/// <summary>A request body read in one pass over its UTF-8 bytes, without building a tree: whether it is the
/// clean JSON <see cref="Json.Parse"/> takes (whole UTF-8, one value that is not null, no repeated name, no
/// NUL or lone surrogate in a name or string), and the UTF-8 text of one of its objects exactly as
/// <see cref="System.Text.Json.Nodes.JsonNode.ToJsonString"/> writes it after such a parse (names and
/// strings escaped anew, numbers as sent, no spaces; so always ASCII).</summary>
internal static class JsonBody
{
    public static bool IsClean(ReadOnlySpan<byte> body)
    {
        if (!Utf8.IsValid(body))
        {
            return false;
        }
        try
        {
            var reader = new Utf8JsonReader(body);
            if (!reader.Read() || reader.TokenType == JsonTokenType.Null)
            {
                return false;
            }
            var names = new List<HashSet<string>>();
            if (!Copy(ref reader, null, names))
            {
                return false;
            }
            // Anything but white space after the value throws.
            return !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            // A string that does not unescape to whole UTF-16.
            return false;
        }
    }

    /// <summary>The UTF-8 text of the object under <paramref name="name"/> at the top of a body that
    /// <see cref="IsClean"/> accepted; null when the body is not an object or that value is not one.</summary>
    public static byte[]? ObjectUtf8(ReadOnlySpan<byte> body, string name)
    {
        var reader = new Utf8JsonReader(body);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var match = reader.ValueTextEquals(name);
            reader.Read();
            if (!match)
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }
            // Most copies come as the writer would write them: then their text is the body's own bytes.
            var start = (int)reader.TokenStartIndex;
            var end = reader;
            end.Skip();
            if (WrittenAsIs(body[start..(int)end.BytesConsumed]) is { } same)
            {
                return same;
            }
            var output = new ArrayBufferWriter<byte>(body.Length);
            using (var writer = new Utf8JsonWriter(output, new JsonWriterOptions { SkipValidation = true }))
            {
                Copy(ref reader, writer, null);
            }
            return output.WrittenSpan.ToArray();
        }
        return null;
    }

    /// <summary>Bytes the writer never writes as they are: controls (the writer never puts white space between
    /// tokens, and escapes controls in strings), the escape character, anything outside ASCII and the characters
    /// it escapes for HTML.</summary>
    private static readonly byte[] NotAsIsBytes = [
        .. Enumerable.Range(0, 0x20).Select(b => (byte)b), .. Enumerable.Range(0x7F, 0x81).Select(b => (byte)b),
        (byte)'\\', (byte)'<', (byte)'>', (byte)'&', (byte)'\'', (byte)'+', (byte)'`'];

    /// <summary>Those bytes and the space, which the writer writes only inside a string.</summary>
    private static readonly SearchValues<byte> NotAsIsOrSpace = SearchValues.Create([.. NotAsIsBytes, (byte)' ']);

    /// <summary>The bytes of a value <see cref="Copy"/> would write byte for byte as it stands (no escape, no
    /// character it escapes, no space outside a string), else null.</summary>
    private static byte[]? WrittenAsIs(ReadOnlySpan<byte> value)
    {
        // Without escapes every quote opens or closes a string, so a space is inside one after an odd count.
        var quotes = 0;
        var from = 0;
        for (var found = value.IndexOfAny(NotAsIsOrSpace); found >= 0; found = value[from..].IndexOfAny(NotAsIsOrSpace) is var next and >= 0 ? from + next : -1)
        {
            quotes += value[from..found].Count((byte)'"');
            if (value[found] != ' ' || quotes % 2 == 0)
            {
                return null;
            }
            from = found + 1;
        }
        var bytes = GC.AllocateUninitializedArray<byte>(value.Length);
        value.CopyTo(bytes);
        return bytes;
    }

    /// <summary>Reads the value the reader stands on to its end, writing it when a writer is given and, when
    /// <paramref name="names"/> is given, checking it; false when it is not clean.</summary>
    private static bool Copy(ref Utf8JsonReader reader, Utf8JsonWriter? writer, List<HashSet<string>>? names)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                writer?.WriteStartObject();
                HashSet<string>? seen = null;
                if (names is not null)
                {
                    var depth = reader.CurrentDepth;
                    while (names.Count <= depth)
                    {
                        names.Add(new HashSet<string>(StringComparer.Ordinal));
                    }
                    seen = names[depth];
                    seen.Clear();
                }
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    if (!Text(ref reader, out var name, out var rented))
                    {
                        return false;
                    }
                    try
                    {
                        if (seen is not null && !seen.Add(Encoding.UTF8.GetString(name)))
                        {
                            return false;
                        }
                        writer?.WritePropertyName(name);
                    }
                    finally
                    {
                        Return(rented);
                    }
                    reader.Read();
                    if (!Copy(ref reader, writer, names))
                    {
                        return false;
                    }
                }
                writer?.WriteEndObject();
                return true;
            }
            case JsonTokenType.StartArray:
                writer?.WriteStartArray();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (!Copy(ref reader, writer, names))
                    {
                        return false;
                    }
                }
                writer?.WriteEndArray();
                return true;
            case JsonTokenType.String:
            {
                if (!Text(ref reader, out var text, out var rented))
                {
                    return false;
                }
                writer?.WriteStringValue(text);
                Return(rented);
                return true;
            }
            case JsonTokenType.Number:
                writer?.WriteRawValue(reader.ValueSpan, skipInputValidation: true);
                return true;
            case JsonTokenType.True or JsonTokenType.False:
                writer?.WriteBooleanValue(reader.TokenType == JsonTokenType.True);
                return true;
            default:
                writer?.WriteNullValue();
                return true;
        }
    }

    /// <summary>The unescaped UTF-8 of the name or string the reader stands on; false when it holds a NUL.
    /// Text without escapes is whole UTF-8 (checked before) and cannot hold a NUL.</summary>
    private static bool Text(ref Utf8JsonReader reader, out ReadOnlySpan<byte> text, out byte[]? rented)
    {
        if (!reader.ValueIsEscaped)
        {
            text = reader.ValueSpan;
            rented = null;
            return true;
        }
        rented = ArrayPool<byte>.Shared.Rent(reader.ValueSpan.Length);
        text = rented.AsSpan(0, reader.CopyString(rented));
        if (text.Contains((byte)0))
        {
            Return(rented);
            rented = null;
            return false;
        }
        return true;
    }

    private static void Return(byte[]? rented)
    {
        if (rented is not null)
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }
}
