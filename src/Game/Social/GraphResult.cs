namespace Karpello.Game.Social;

/// <summary>One answer of the social network's graph: an error text (empty on success), whether the player
/// cancelled a dialog, the raw text and the text decoded as a JSON object (none when it is not one).</summary>
public sealed record GraphResult(string? Error, bool Cancelled, string RawResult, Dictionary<string, object?>? ResultDictionary)
{
    public static GraphResult Failed(string error) => new(error, false, string.Empty, null);

    public static GraphResult FromRaw(string raw) => new(null, false, raw, Core.Json.JsonText.ParseTable(raw));
}
