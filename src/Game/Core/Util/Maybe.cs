namespace Karpello.Game.Core.Util;

/// <summary>An optional value: whether it is set, and the value (also readable when not set).</summary>
public class Maybe<T>
{
    private bool _set;
    private T _data = default!;

    public Maybe()
    {
    }

    public Maybe(T value) => Set(value);

    public bool IsSet => _set;

    public T Get() => _data;

    public void Set(T value)
    {
        _data = value;
        _set = true;
    }

    /// <summary>Not set, the value back to its empty value.</summary>
    public void Reset()
    {
        _set = false;
        _data = default!;
    }
}
