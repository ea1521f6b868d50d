using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Karpello.Server;

/// <summary>Tolerant reads of request JSON: a missing or mistyped value reads as absent.</summary>
internal static class Json
{
    public static JsonObject? ParseObject(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static JsonObject? ParseObject(byte[]? body) => body is null ? null : ParseObject(Encoding.UTF8.GetString(body));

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
