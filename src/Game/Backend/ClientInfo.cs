using Karpello.Game.Core.Startup;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Backend;

/// <summary>The client-information header's record, made anew for every call.</summary>
public static class ClientInfo
{
    public static Dictionary<string, object?> GetCurrentClientInfo()
    {
        var table = JsonText.NewTable();
        table["Version"] = GameVersion.GetGameVersion();
        table["Platform"] = Device.GetPlatformType();
        table["DeviceId"] = Device.GetDeviceId();
        table["Language"] = LocalizationManager.GetPreferenceLanguage().ToString();
        // The desktop has no push service, so there is no device token to give.
        table["PushToken"] = string.Empty;
        return table;
    }
}
