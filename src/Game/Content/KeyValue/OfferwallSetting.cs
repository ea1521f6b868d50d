using Karpello.Engine.Platform;

namespace Karpello.Game.Content.KeyValue;

/// <summary>The one reading of <see cref="ADS.ENABLE_OFFERWALL"/>: a comma-separated list of the platform
/// names (as the engine spells them) on which the offerwall is on; empty entries are skipped. Every reader
/// of the setting goes through here, so one value switches the whole feature.</summary>
public static class OfferwallSetting
{
    /// <summary>True when the running platform is listed.</summary>
    public static bool IsEnabled() => IsEnabledOn(Application.Platform);

    public static bool IsEnabledOn(string platform)
    {
        var list = Databases.KeyValueDB.GetString(ADS.ENABLE_OFFERWALL, string.Empty);
        return list.Split(',').Any(entry => entry.Length > 0 && entry == platform);
    }
}
