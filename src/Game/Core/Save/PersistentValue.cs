namespace Karpello.Game.Core.Save;

/// <summary>One entry of the save store behind its own key, with its value cached; setting it stores the value
/// in the table without asking for a save.</summary>
public abstract class PersistentValue<T>
{
    private readonly string _key;
    private T _value;

    protected PersistentValue(string key, T value)
    {
        _key = key;
        _value = value;
    }

    public T Get() => _value;

    public void Set(T newValue)
    {
        _value = newValue;
        Store(_key, newValue);
    }

    protected abstract void Store(string key, T value);
}
