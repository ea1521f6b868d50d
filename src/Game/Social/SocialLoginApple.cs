using Karpello.Engine.Logging;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>The sign-in of the other phone platform's maker. This desktop does not support it: there is no
/// service object, so a login does nothing but say so; a user id stored by a platform that had it still
/// counts as logged in.</summary>
public sealed class SocialLoginApple : AutoSingleton<SocialLoginApple>, ISocialLogin
{
    public const string AppleUserIdKey = "AppleUserId";

    public const string NotSupported = "Sign in with Apple is not supported on this platform.";

    public SocialPlatformType GetPlatformType() => SocialPlatformType.apple;

    /// <summary>Whether this platform offers the sign-in; never on the desktop.</summary>
    public static bool IsSupported() => false;

    public bool IsLoggedIn() => Prefs.GetString(AppleUserIdKey, string.Empty).Length > 0;

    public bool IsLoggingIn() => false;

    public bool IsWelcomeScreenSupported() => true;

    public SocialIdentity GetSocialIdentity()
        => SocialIdentity.CreateAppleIdentity(Prefs.GetString(AppleUserIdKey, string.Empty) is { Length: > 0 } id ? GetSocialUID(id) : string.Empty);

    public string GetSecurityToken() => string.Empty;

    public string GetUserName(string? playerId) => string.Empty;

    public static string GetSocialUID(string socialId) => string.Format("a:{0}", socialId);

    public void Login(Action? onSuccess = null, Action<string>? onError = null)
    {
        if (!IsSupported())
        {
            Log.Warning(NotSupported);
            return;
        }
        if (IsLoggedIn())
        {
            SystemEvents.OnSocialLogin(SocialPlatformType.apple, this);
        }
    }

    public void Logout() => Log.Warning("ApplePlatform::Logout not supported");
}
