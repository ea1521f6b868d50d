namespace Karpello.Game.Core.Save;

/// <summary>One integer entry of the save store, cached; setting it does not ask for a save.</summary>
public class PersistentInt
{
    private readonly string key;
    private int value;

    public PersistentInt(string key)
        : this(key, 0)
    {
    }

    public PersistentInt(string key, int defaultValue)
    {
        this.key = key;
        value = Preference.GetInt(key, defaultValue);
    }

    public int Get() => value;

    public void Set(int newValue)
    {
        value = newValue;
        Preference.SetInt(key, newValue);
    }
}
