using System.Text;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Protocol;
using Karpello.Game.Core.Vondrel;

namespace Karpello.Game.Social;

/// <summary>The desktop's stand-in for the social network's login until the platform logins exist: the setting
/// <see cref="UserIdSetting"/> names a user id, and the login is signed in as that user from the start, with an
/// access token the game's own server checks (a keyed proof of the id under the build's signing text). Two
/// copies of the game given the same id are one social player. Without the setting there is no login.</summary>
public sealed class DesktopStandInLogin : ISocialLogin
{
    /// <summary>Name of the setting (or of the environment variable, with the settings prefix) that holds the id.</summary>
    public const string UserIdSetting = "SOCIAL_STANDIN_ID";

    /// <summary>Longest id accepted.</summary>
    public const int MaxIdLength = 64;

    private DesktopStandInLogin(string id) => IdentityId = id;

    public SocialPlatformType Platform => SocialPlatformType.facebook;

    public bool SupportsWelcomeScreen => true;

    public string IdentityId { get; }

    public bool IsLoggedIn => true;

    public bool IsLoggingIn => false;

    /// <summary>Made on each read from the signing text, so it is never kept or written anywhere.</summary>
    public string SecurityToken
        => SocialStandInToken.Issue(Encoding.UTF8.GetBytes(Settings.Get(Security.SigningKeySetting) ?? string.Empty), IdentityId);

    /// <summary>The login the settings ask for, or none. An id that is not letters, digits, '.', '_' or '-'
    /// (at most <see cref="MaxIdLength"/>) is refused with a warning that does not repeat it.</summary>
    public static DesktopStandInLogin? FromSettings()
    {
        var id = Settings.Get(UserIdSetting)?.Trim();
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }
        if (!IsUserId(id))
        {
            Log.Warning($"The setting {UserIdSetting} is not a user id (letters, digits, '.', '_' or '-', at most {MaxIdLength}); the game runs without a social login.");
            return null;
        }
        Log.Info("Stand-in social login: signed in as user " + id);
        return new DesktopStandInLogin(id);
    }

    private static bool IsUserId(string id)
        => id.Length <= MaxIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');
}
