using System.Security.Cryptography;
using System.Text;
using Karpello.Engine;
using Karpello.Engine.Storage;

namespace Karpello.Game.Core.Platform;

/// <summary>The bridge to the operating system. On the desktop it answers as a desktop: SDK level 0,
/// nothing installed, and a device identifier made once per install.</summary>
public static class AndroidNative
{
    /// <summary>Key of the install's random identifier in the engine's key-value store.</summary>
    public const string InstallIdKey = "DeviceInstallId";

    private const int NotReadYet = 42;

    private static int _androidSDKVersionCache = NotReadYet;

    static AndroidNative()
    {
        Runtime.OnReset(() => _androidSDKVersionCache = NotReadYet);
    }

    /// <summary>The operating system's API level, read once; 0 on the desktop.</summary>
    public static int GetAndroidSDKVersion()
    {
        if (_androidSDKVersionCache == NotReadYet)
        {
            _androidSDKVersionCache = 0;
        }
        return _androidSDKVersionCache;
    }

    public static bool IsBeforeICS() => GetAndroidSDKVersion() < 14;

    /// <summary>The device identifier: the MD5 of the install's random identifier, which is made on first use and kept.</summary>
    public static string GetDeviceUniqueIdentifier()
    {
        // The desktop has no telephony, secure id, serial or network-address source; a random id per
        // install stands in for them and is hashed like they are.
        var id = Prefs.GetString(InstallIdKey, string.Empty);
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            Prefs.SetString(InstallIdKey, id);
            Prefs.Save();
        }
        return getMd5Hash(id);
    }

    /// <summary>The MD5 of the text's UTF-8 bytes as 32 lower-case hex digits; empty for an empty text.</summary>
    public static string getMd5Hash(string input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return string.Empty;
        }
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(input)));
    }

    public static bool IsValidUrl(string url) => false;

    public static bool IsAppInstalled(string packageName) => false;
}
