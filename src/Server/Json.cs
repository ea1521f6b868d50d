using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Karpello.Server;

/// <summary>Reads of request JSON. Parsing is strict: a text with a repeated name, a string that is not
/// whole UTF-16 (a lone surrogate escape) or that holds a NUL is not JSON the server accepts, so nothing can
/// fail later on first access or in the database. Field reads are tolerant: a missing or mistyped value
/// reads as absent.</summary>
internal static class Json
{
    public static JsonObject? ParseObject(string? text) => Parse(text) as JsonObject;

    public static JsonObject? ParseObject(byte[]? body) => body is null ? null : ParseObject(Encoding.UTF8.GetString(body));

    /// <summary>The JSON value of the text, or null when the text is empty or not clean JSON.</summary>
    public static JsonNode? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            var node = JsonNode.Parse(text);
            return node is null || IsClean(node) ? node : null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Text the store can keep as it is: whole UTF-16, no NUL.</summary>
    public static bool IsCleanText(string text)
    {
        // Most texts hold neither: two vector scans say so before any character is looked at alone.
        if (text.Contains('\0'))
        {
            return false;
        }
        var first = text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF');
        if (first < 0)
        {
            return true;
        }
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\0' || char.IsLowSurrogate(c))
            {
                return false;
            }
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]))
                {
                    return false;
                }
                i++;
            }
        }
        return true;
    }

    // Visits every name and value, which also makes the tree read everything now (a repeated name throws
    // here, not on some later access).
    private static bool IsClean(JsonNode node)
    {
        switch (node)
        {
            case JsonObject table:
                foreach (var (name, value) in table)
                {
                    if (!IsCleanText(name) || (value is not null && !IsClean(value)))
                    {
                        return false;
                    }
                }
                return true;
            case JsonArray list:
                foreach (var item in list)
                {
                    if (item is not null && !IsClean(item))
                    {
                        return false;
                    }
                }
                return true;
            default:
                return node.GetValueKind() != JsonValueKind.String || IsCleanText(node.GetValue<string>());
        }
    }

    public static string? Text(JsonObject? table, string key)
        => table?[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    public static int? Int(JsonObject? table, string key)
    {
        if (table?[key] is not JsonValue value)
        {
            return null;
        }
        if (value.TryGetValue<int>(out var i))
        {
            return i;
        }
        return value.TryGetValue<double>(out var d) && d >= int.MinValue && d <= int.MaxValue ? (int)Math.Round(d) : null;
    }

    public static bool? Bool(JsonObject? table, string key)
        => table?[key] is JsonValue value && value.TryGetValue<bool>(out var flag) ? flag : null;

    public static IEnumerable<string> Texts(JsonObject? table, string key, int max)
        => (table?[key] as JsonArray ?? []).OfType<JsonValue>().Select(v => v.TryGetValue<string>(out var s) ? s : null).OfType<string>().Take(max);
}
