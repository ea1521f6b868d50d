namespace Karpello.Game.Core.Save;

/// <summary>One flag of the save store, kept as the integer 0 or 1; a missing entry is stored with its default
/// at once. Setting it does not ask for a save.</summary>
public class PersistentBool
{
    private readonly string key;
    private bool value;

    public PersistentBool(string key, bool defaultValue)
    {
        this.key = key;
        if (!Preference.HasKey(key))
        {
            Preference.SetInt(key, defaultValue ? 1 : 0);
        }
        value = Preference.GetInt(key, 0) != 0;
    }

    public bool Get() => value;

    public void Set(bool newValue)
    {
        value = newValue;
        Preference.SetInt(key, newValue ? 1 : 0);
    }
}
