using System.Text.Json.Serialization;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Content;

/// <summary>One sheet of the content database file: its name and its whole tab-separated text.</summary>
public readonly record struct DatabaseItem : ISerializableDictionaryItem<string>
{
    [JsonConstructor]
    public DatabaseItem(string id, string? data)
    {
        Id = id;
        Data = data ?? string.Empty;
    }

    [JsonPropertyName("Id")]
    public string Id { get; init; }

    [JsonPropertyName("Data")]
    public string Data { get; init; }

    public string GetId() => Id;
}
