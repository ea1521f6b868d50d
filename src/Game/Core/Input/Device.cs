/*
 * Answers questions about the device, working out the costlier facts on first request and keeping
 * them in static fields until the engine's reset callback clears them. The model name feeds both
 * the notch check and the tablet decision, and the tablet decision feeds the device type. A test
 * that sets the model must therefore do so before the first tablet or type query, as setting it
 * does not clear those answers.
 */
using System.Runtime.InteropServices;
using Karpello.Engine;
using Karpello.Engine.Platform;
using Karpello.Game.Core.Platform;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Core.Input;

/// <summary>Facts about the device: platform, tablet or phone, notch, frame rates, API level and identifier.</summary>
public static class Device
{
    /// <summary>
    /// Must stay above NotchPhoneModelNames: static initializers run in textual order, and that set
    /// is filled from this array.
    /// </summary>
    private static readonly string[] BuiltInNotchModels = ["iPhone10,3", "iPhone10,6"];

    /// <summary>
    /// Tells "not decided yet" apart from a decided false, which a plain bool could not.
    /// </summary>
    private static Maybe<bool> _isTablet = new();
    private static string _deviceId = string.Empty;
    /// <summary>
    /// -1 means not asked yet.
    /// </summary>
    private static int _deviceAPIVersion = -1;
    private static string _deviceType = string.Empty;
    private static string? _deviceModel;

    static Device()
    {
        Runtime.OnReset(Reset);
    }

    /// <summary>
    /// The lower-case names are what GetDeviceType returns through ToString, so renaming a member
    /// changes that string.
    /// </summary>
    public enum DeviceType
    {
        tablet = 0,
        phone = 1,
    }

    /// <summary>Model names of devices whose screen has a notch.</summary>
    public static HashSet<string> NotchPhoneModelNames { get; private set; } = new(BuiltInNotchModels, StringComparer.Ordinal);

    /// <summary>The device's model name (tests set it).</summary>
    public static string DeviceModel
    {
        get => _deviceModel ??= "Desktop " + RuntimeInformation.OSArchitecture;
        set => _deviceModel = value;
    }

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string GetPlatformType() => "android";

    public static int GetFixedUpdateRate() => 60;

    public static int GetTargetFrameRate() => 60;

    /// <summary>Whether the device is a tablet, decided once from its model and screen.</summary>
    public static bool IsTablet()
    {
        if (!_isTablet.IsSet)
        {
            _isTablet.Set(IsTabletScreen(DeviceModel, Screen.Width, Screen.Height, Screen.Dpi));
        }
        return _isTablet.Get();
    }

    /// <summary>A model named like a tablet, or a plausible density with a diagonal of 6 inches or more.</summary>
    public static bool IsTabletScreen(string model, int width, int height, float dpi)
    {
        if (model.Contains("iPad", StringComparison.Ordinal))
        {
            return true;
        }
        // The bounds also keep a zero density out of the division. 1920 x 1080 at 320 dpi is 6 x
        // 3.375 inches, diagonal about 6.9, a tablet; at 480 dpi it is about 4.6, a phone.
        if (dpi > 10 && dpi < 1000)
        {
            var w = width / dpi;
            var h = height / dpi;
            return Math.Sqrt(w * w + h * h) >= 6;
        }
        return false;
    }

    public static string GetDeviceType()
    {
        if (_deviceType.Length == 0)
        {
            _deviceType = (IsTablet() ? DeviceType.tablet : DeviceType.phone).ToString();
        }
        return _deviceType;
    }

    public static int GetDeviceAPIVersionInt()
    {
        if (_deviceAPIVersion == -1)
        {
            _deviceAPIVersion = AndroidNative.GetAndroidSDKVersion();
        }
        return _deviceAPIVersion;
    }

    public static string GetDeviceId()
    {
        _deviceId = AndroidNative.GetDeviceUniqueIdentifier();
        return _deviceId;
    }

    public static void AddNotchDevices(IEnumerable<string> modelNames)
    {
        foreach (var name in modelNames)
        {
            // Names already in the set are ignored. Matching is case-sensitive, and added names
            // last only until Reset.
            NotchPhoneModelNames.Add(name);
        }
    }

    public static bool HasNotch() => NotchPhoneModelNames.Contains(DeviceModel);

    private static void Reset()
    {
        _isTablet = new Maybe<bool>();
        _deviceId = string.Empty;
        _deviceAPIVersion = -1;
        _deviceType = string.Empty;
        _deviceModel = null;
        NotchPhoneModelNames = new HashSet<string>(BuiltInNotchModels, StringComparer.Ordinal);
    }
}
