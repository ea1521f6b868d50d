using Karpello.Game.Core.Json;

namespace Karpello.Game.Core.Save;

/// <summary>A table kept in the save store as its JSON text under one key; text that does not parse gives an
/// empty table. Each set stores the whole text again without asking for a save.</summary>
public class PersistentHashtable
{
    private readonly string _key;
    private readonly Dictionary<string, object?> _value;

    public PersistentHashtable(string key)
    {
        _key = key;
        _value = JsonText.ParseTable(Preference.GetString(key, "{}")) ?? JsonText.NewTable();
    }

    public Dictionary<string, object?> Get() => _value;

    public void Set(string entry, string entryValue) => Store(entry, entryValue);

    public void Set(string entry, double entryValue) => Store(entry, entryValue);

    public void Set(string entry, List<object?> entryValue) => Store(entry, entryValue);

    private void Store(string entry, object? entryValue)
    {
        _value[entry] = entryValue;
        Preference.SetString(_key, JsonText.Serialize(_value));
    }
}
