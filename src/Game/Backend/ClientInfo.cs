using Karpello.Game.Core.Startup;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Services;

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
        // "disabled" while the player has notifications off; the desktop has no push token otherwise.
        table["PushToken"] = NotificationManager.IsCreated ? NotificationManager.Instance.GetDeviceToken()
            : NotificationManager.UseNotifications ? string.Empty : "disabled";
        return table;
    }
}
