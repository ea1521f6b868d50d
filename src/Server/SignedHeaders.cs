using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Karpello.Protocol;

namespace Karpello.Server;

/// <summary>Signed header values (client information, credentials) already checked and read, by their exact
/// text: a game sends the same ones with every request, so each is checked and parsed once. The objects are
/// only ever read. Past a number of texts all are dropped and kept anew.</summary>
internal sealed class SignedHeaders(ReplySigner signer)
{
    private const int MaxTexts = 8192;

    /// <summary>Longer texts are checked each time rather than kept.</summary>
    private const int MaxLength = 4096;

    private readonly ConcurrentDictionary<string, JsonObject> _read = new(StringComparer.Ordinal);

    private int _count;

    /// <summary>Whether the value's signature matches, and the JSON object it signs (null when it signs none).</summary>
    public (bool Signed, JsonObject? Value) Read(string? header)
    {
        if (header is null)
        {
            return (false, null);
        }
        if (_read.TryGetValue(header, out var known))
        {
            return (true, known);
        }
        if (VondrelSignature.ReadSignedValue(signer.Key, header) is not { } text)
        {
            return (false, null);
        }
        var value = Json.ParseObject(text);
        if (value is not null && header.Length <= MaxLength)
        {
            if (Interlocked.Increment(ref _count) > MaxTexts)
            {
                _read.Clear();
                Interlocked.Exchange(ref _count, 1);
            }
            _read.TryAdd(header, value);
        }
        return (true, value);
    }
}
