namespace Karpello.Game.Core.Save;

/// <summary>One flag of the save store, kept as the integer 0 or 1; a missing entry is stored with its default
/// at once.</summary>
public class PersistentBool : PersistentValue<bool>
{
    public PersistentBool(string key, bool defaultValue)
        : base(key, Read(key, defaultValue))
    {
    }

    protected override void Store(string key, bool value) => Preference.SetInt(key, value ? 1 : 0);

    private static bool Read(string key, bool defaultValue)
    {
        if (!Preference.HasKey(key))
        {
            Preference.SetInt(key, defaultValue ? 1 : 0);
        }
        return Preference.GetInt(key, 0) != 0;
    }
}
