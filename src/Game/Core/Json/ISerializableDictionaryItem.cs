namespace Karpello.Game.Core.Json;

/// <summary>An item of a <see cref="SerializableDictionary{TKey, TItem}"/>: it knows the key it is stored under.</summary>
public interface ISerializableDictionaryItem<out TKey>
{
    TKey GetId();
}
