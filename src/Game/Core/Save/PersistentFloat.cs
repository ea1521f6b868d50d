/*
 * Reads the entry once, at construction, and then answers from the base class's cache; a default
 * is not stored until Set is called.
 */
namespace Karpello.Game.Core.Save;

/// <summary>One float entry of the save store.</summary>
public class PersistentFloat : PersistentValue<float>
{
    public PersistentFloat(string key)
        : this(key, 0)
    {
    }

    public PersistentFloat(string key, float defaultValue)
        : base(key, Preference.GetFloat(key, defaultValue))
    {
    }

    protected override void Store(string key, float value) => Preference.SetFloat(key, value);
}
