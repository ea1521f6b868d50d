using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Karpello.Game.Core.Json;

/// <summary>A dictionary that the record serializer can fill: in JSON it is {"_serializedDict": [items]},
/// and after reading, each item is stored under its own id in list order. A second item with an id already
/// present fails the whole read.</summary>
public class SerializableDictionary<TKey, TItem> : IJsonOnSerializing, IJsonOnDeserialized
    where TKey : notnull
    where TItem : ISerializableDictionaryItem<TKey>
{
    private readonly Dictionary<TKey, TItem> _dictionary = new();

    /// <summary>The serialized form: the items in the dictionary's order.</summary>
    [JsonInclude]
    [JsonPropertyName("_serializedDict")]
    public List<TItem>? SerializedItems { get; set; } = new();

    [JsonIgnore]
    public int Count => _dictionary.Count;

    [JsonIgnore]
    public IEnumerable<TKey> Keys => _dictionary.Keys;

    // The dictionary's own collection: a loop over it runs precompiled code, where one through the interface
    // is compiled at its first use (the content's sheets are walked so at start-up).
    [JsonIgnore]
    public Dictionary<TKey, TItem>.ValueCollection Values => _dictionary.Values;

    [JsonIgnore]
    public TItem this[TKey key]
    {
        get => _dictionary[key];
        set => _dictionary[key] = value;
    }

    public void Add(TKey key, TItem item) => _dictionary.Add(key, item);

    public bool Remove(TKey key) => _dictionary.Remove(key);

    public void Clear() => _dictionary.Clear();

    public bool ContainsKey(TKey key) => _dictionary.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TItem item) => _dictionary.TryGetValue(key, out item);

    void IJsonOnSerializing.OnSerializing() => SerializedItems = _dictionary.Values.ToList();

    void IJsonOnDeserialized.OnDeserialized()
    {
        _dictionary.Clear();
        if (SerializedItems is null)
        {
            return;
        }
        foreach (var item in SerializedItems)
        {
            _dictionary.Add(item.GetId(), item);
        }
    }

    public override string ToString() => JsonSerializer.Serialize(_dictionary.Values.ToList());
}
