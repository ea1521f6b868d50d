/*
 * Set updates the cached text and, through Store, the live table; it reaches the disk only when
 * Preference next saves.
 */
namespace Karpello.Game.Core.Save;

/// <summary>One text entry of the save store.</summary>
public class PersistentString : PersistentValue<string>
{
    public PersistentString(string key)
        : this(key, string.Empty)
    {
    }

    public PersistentString(string key, string defaultValue)
        : base(key, Preference.GetString(key, defaultValue))
    {
    }

    protected override void Store(string key, string value) => Preference.SetString(key, value);
}
