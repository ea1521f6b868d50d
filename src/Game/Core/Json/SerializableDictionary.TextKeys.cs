namespace Karpello.Game.Core.Json;

/// <summary>A <see cref="SerializableDictionary{TKey, TItem}"/> with text keys.</summary>
public class SerializableDictionary<TItem> : SerializableDictionary<string, TItem>
    where TItem : ISerializableDictionaryItem<string>
{
}
