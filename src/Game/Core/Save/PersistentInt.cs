/*
 * Caches the entry at construction, so a table that Preference loads or receives later does not
 * change what Get returns.
 */
namespace Karpello.Game.Core.Save;

/// <summary>One integer entry of the save store.</summary>
public class PersistentInt : PersistentValue<int>
{
    public PersistentInt(string key)
        : this(key, 0)
    {
    }

    public PersistentInt(string key, int defaultValue)
        : base(key, Preference.GetInt(key, defaultValue))
    {
    }

    protected override void Store(string key, int value) => Preference.SetInt(key, value);
}
