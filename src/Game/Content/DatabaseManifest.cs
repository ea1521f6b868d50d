using System.Text;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Startup;
using Karpello.Game.Core.Vondrel;

namespace Karpello.Game.Content;

/// <summary>The manifest beside a content database file: the game version it was published for and the
/// keyed hash of that version text followed by the file's bytes as stored (compressed).</summary>
public sealed class DatabaseManifest
{
    private readonly string _version;
    private readonly string _hash;

    public DatabaseManifest(string version, string hash)
    {
        _version = version;
        _hash = hash;
    }

    public string Version => _version;

    public string Hash => _hash;

    public static string ComputeHash(string version, byte[] content)
        => Security.ComputeHash(Encoding.UTF8.GetBytes(version), content);

    /// <summary>The manifest of a database file (what the packer writes).</summary>
    public static DatabaseManifest FromContent(string version, byte[] content) => new(version, ComputeHash(version, content));

    /// <summary>The manifest of a JSON text, or null when the text is not an object with both texts.</summary>
    public static DatabaseManifest? FromJson(string? json)
    {
        var table = JsonText.ParseTable(json);
        return table?.GetValueOrDefault("_version") is string version && table.GetValueOrDefault("_hash") is string hash
            ? new DatabaseManifest(version, hash)
            : null;
    }

    /// <summary>The manifest of UTF-8 JSON bytes, or null when they are missing or do not read.</summary>
    public static DatabaseManifest? FromBytes(byte[]? bytes)
    {
        if (bytes is null)
        {
            return null;
        }
        try
        {
            return FromJson(new UTF8Encoding(false, true).GetString(bytes));
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    public string ToJson() => JsonText.Serialize(new Dictionary<string, object?> { ["_version"] = _version, ["_hash"] = _hash });

    /// <summary>True when the manifest is for the running game version and its hash is that of the file.</summary>
    public bool Validates(byte[] content)
        => _version == GameVersion.GetGameVersion() && _hash == ComputeHash(_version, content);
}
