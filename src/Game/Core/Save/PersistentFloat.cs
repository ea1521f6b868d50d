namespace Karpello.Game.Core.Save;

/// <summary>One float entry of the save store, cached; setting it does not ask for a save.</summary>
public class PersistentFloat
{
    private readonly string key;
    private float value;

    public PersistentFloat(string key)
        : this(key, 0)
    {
    }

    public PersistentFloat(string key, float defaultValue)
    {
        this.key = key;
        value = Preference.GetFloat(key, defaultValue);
    }

    public float Get() => value;

    public void Set(float newValue)
    {
        value = newValue;
        Preference.SetFloat(key, newValue);
    }
}
