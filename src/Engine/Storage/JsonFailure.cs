using System.Text.Json;

namespace Karpello.Engine.Storage;

/// <summary>Describes why a file did not read as JSON without quoting it: such files can hold a player's data
/// or a secret, so only the place where reading stopped is named.</summary>
internal static class JsonFailure
{
    public static string Describe(Exception e) => e switch
    {
        JsonException { LineNumber: { } line } json => $"not valid JSON at line {line + 1}, byte {(json.BytePositionInLine ?? 0) + 1}",
        JsonException => "not valid JSON",
        ArgumentException => "a name is given twice",
        _ => e.Message,
    };
}
