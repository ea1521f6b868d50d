using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend;

/// <summary>The backend account of one identity. Its text form leaves the password out.</summary>
public sealed class VondrelCredentials
{
    public string? Id { get; init; }

    public string? Pwd { get; init; }

    public string? PublicId { get; init; }

    public bool IsValid => !string.IsNullOrEmpty(Id) && !string.IsNullOrEmpty(Pwd) && !string.IsNullOrEmpty(PublicId);

    /// <summary>None for a missing object; an empty value or the text "null" reads as absent.</summary>
    public static VondrelCredentials? FromJsonData(Dictionary<string, object?>? table)
    {
        if (table is null)
        {
            return null;
        }
        string? Read(string key)
        {
            var value = JsonUtil.ExtractString(table, key, string.Empty, true);
            return value.Length == 0 || value == "null" ? null : value;
        }
        return new VondrelCredentials { Id = Read("Id"), Pwd = Read("Pwd"), PublicId = Read("PublicId") };
    }

    public override string ToString() => $"VondrelCredentials(Id: {Id}, PublicId: {PublicId})";
}
