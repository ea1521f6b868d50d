namespace Karpello.Game.Core.Save;

/// <summary>One text entry of the save store, cached; setting it does not ask for a save.</summary>
public class PersistentString
{
    private readonly string key;
    private string value;

    public PersistentString(string key)
        : this(key, string.Empty)
    {
    }

    public PersistentString(string key, string defaultValue)
    {
        this.key = key;
        value = Preference.GetString(key, defaultValue);
    }

    public string Get() => value;

    public void Set(string newValue)
    {
        value = newValue;
        Preference.SetString(key, newValue);
    }
}
