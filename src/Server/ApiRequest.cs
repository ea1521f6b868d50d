using System.Text.Json.Nodes;
using Karpello.Server.Storage;

namespace Karpello.Server;

/// <summary>One checked inner request: method, path segments, query, headers, body, and who sent it.</summary>
internal sealed class ApiRequest
{
    public required string Method { get; init; }

    /// <summary>The unescaped path segments after "/rest/".</summary>
    public required string[] Segments { get; init; }

    public required IReadOnlyDictionary<string, string> Query { get; init; }

    public required IReadOnlyDictionary<string, string> Headers { get; init; }

    public byte[]? Body { get; init; }

    public JsonObject? ClientInfo { get; init; }

    public JsonObject? Credentials { get; init; }

    /// <summary>The account the credentials proved, if any.</summary>
    public AccountRow? Account { get; init; }

    /// <summary>The caller's network address, as the limits per address count it.</summary>
    public required string Address { get; init; }

    /// <summary>The outer request's scheme and host, for links back to this server.</summary>
    public required string PublicBase { get; init; }

    public string? Q(string name) => Query.TryGetValue(name, out var value) ? value : null;
}
