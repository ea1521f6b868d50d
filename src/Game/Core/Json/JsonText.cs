using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Karpello.Game.Core.Json;

/// <summary>JSON text to and from dynamic tables: objects become <c>Dictionary&lt;string, object?&gt;</c>,
/// arrays <c>List&lt;object?&gt;</c>, every number a double, null no value. Numbers are written as their
/// double value with 15 significant digits, the form every saved table has always used.</summary>
public static class JsonText
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 256,
    };

    /// <summary>A new empty table with ordinal keys.</summary>
    public static Dictionary<string, object?> NewTable() => new(StringComparer.Ordinal);

    /// <summary>The decoded value of the text; null when the text is not JSON (or is the JSON null).</summary>
    public static object? Parse(string? text) => TryParse(text, out var value) ? value : null;

    /// <summary>Decodes the text; false when it is missing or not well-formed JSON.</summary>
    public static bool TryParse(string? text, out object? value)
    {
        value = null;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), ReaderOptions);
            if (!reader.Read())
            {
                return false;
            }
            value = ReadValue(ref reader);
            return !reader.Read();
        }
        catch (JsonException)
        {
            value = null;
            return false;
        }
        catch (InvalidOperationException)
        {
            value = null;
            return false;
        }
    }

    /// <summary>The decoded table of the text, or null when the text is not a JSON object.</summary>
    public static Dictionary<string, object?>? ParseTable(string? text) => Parse(text) as Dictionary<string, object?>;

    /// <summary>The value as JSON text. Tables, lists, texts, booleans, numbers and null are written as such;
    /// enumerations by name; anything else as its text.</summary>
    public static string Serialize(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            Write(writer, value, 0);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>A number's JSON text: its double value, 15 significant digits, invariant culture.</summary>
    public static string FormatNumber(double value) => value.ToString("G15", CultureInfo.InvariantCulture);

    private static object? ReadValue(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                var table = NewTable();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString()!;
                    reader.Read();
                    table[key] = ReadValue(ref reader);
                }
                return table;
            case JsonTokenType.StartArray:
                var list = new List<object?>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    list.Add(ReadValue(ref reader));
                }
                return list;
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.Number:
                return reader.TryGetDouble(out var number)
                    ? number
                    : double.Parse(Encoding.UTF8.GetString(reader.ValueSpan), NumberStyles.Float, CultureInfo.InvariantCulture);
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.Null:
                return null;
            default:
                throw new JsonException($"Unexpected token {reader.TokenType}");
        }
    }

    private static void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        if (depth > 256)
        {
            throw new InvalidOperationException("The table is nested too deeply (or holds itself).");
        }
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case Enum member:
                writer.WriteStringValue(member.ToString());
                break;
            case double or float or int or long or short or byte or sbyte or ushort or uint or ulong or decimal:
                WriteNumber(writer, Convert.ToDouble(value, CultureInfo.InvariantCulture));
                break;
            case IDictionary dictionary:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in dictionary)
                {
                    writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? string.Empty);
                    Write(writer, entry.Value, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    Write(writer, item, depth + 1);
                }
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    // NaN and the infinities have no JSON form; writing them would make the whole text unreadable, so they
    // are written as null and read back as the reader's default.
    private static void WriteNumber(Utf8JsonWriter writer, double number)
    {
        if (double.IsFinite(number))
        {
            writer.WriteRawValue(FormatNumber(number), skipInputValidation: true);
        }
        else
        {
            writer.WriteNullValue();
        }
    }
}
