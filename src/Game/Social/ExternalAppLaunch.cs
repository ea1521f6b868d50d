using Karpello.Engine.Logging;
using Karpello.Game.Core.Platform;

namespace Karpello.Game.Social;

/// <summary>Opens the makers' other apps by link. The desktop has none of them installed, so a launch falls back
/// to the redirect address, which opens only when it is an https or store link.</summary>
public static class ExternalAppLaunch
{
    private static readonly string[] StoreSchemes = ["market", "itms-apps"];

    public static bool IsGameInstalled(string? appId)
    {
        if (string.IsNullOrEmpty(appId))
        {
            Log.Warning("app Id null or empty");
            return false;
        }
        return AndroidNative.IsAppInstalled(appId);
    }

    public static bool LaunchExternalApp(string? bundleId, string url, string? param)
    {
        if (!IsGameInstalled(bundleId))
        {
            return false;
        }
        Karpello.Engine.Platform.Application.OpenURL(GetURL(url, param));
        return true;
    }

    public static string GetURL(string id, string? param) => id + "://" + (param ?? string.Empty);

    public static void LaunchOrRedirect(string? bundleId, string url, string? param, string? redirectURL)
    {
        if (!LaunchExternalApp(bundleId, url, param))
        {
            OpenLink(redirectURL);
        }
    }

    /// <summary>Opens an address from the settings only when it is an https or store link.</summary>
    public static bool OpenLink(string? address)
    {
        if (!CanOpen(address))
        {
            Log.Warning("Link not opened, not an https or store address: " + Friends.PublicIdFormat.Shorten(address ?? string.Empty));
            return false;
        }
        Karpello.Engine.Platform.Application.OpenURL(address!);
        return true;
    }

    public static bool CanOpen(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 || StoreSchemes.Contains(uri.Scheme) && uri.AbsolutePath.Length + uri.Host.Length > 0);
}
