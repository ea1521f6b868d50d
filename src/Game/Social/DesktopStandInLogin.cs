using System.Security.Cryptography;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Protocol;

namespace Karpello.Game.Social;

/// <summary>The desktop's stand-in for the social network's login until the platform logins exist: the setting
/// <see cref="UserIdSetting"/> names a user id, and the game logs in to the game's own server as that user
/// with the user's secret (the setting <see cref="SecretSetting"/>, else one made for this device). The server
/// answers a token only it can make; the token is kept in the protected storage for the next start, and
/// every start logs in again so that a token of another server is replaced. Two copies given the same id and
/// secret are one social player. Without the id setting there is no login.</summary>
public sealed class DesktopStandInLogin : ISocialLogin
{
    /// <summary>Name of the setting (or of the environment variable, with the settings prefix) that holds the id.</summary>
    public const string UserIdSetting = "SOCIAL_STANDIN_ID";

    /// <summary>Name of the setting that holds the user's secret, shared by the copies that are one player.</summary>
    public const string SecretSetting = "SOCIAL_STANDIN_SECRET";

    /// <summary>Protected entries: the last token (with its id), and the secret made for this device.</summary>
    public const string TokenEntry = "StandInSocialToken";
    public const string DeviceSecretEntry = "StandInSocialSecret";

    /// <summary>Longest id accepted.</summary>
    public const int MaxIdLength = StandInLogin.MaxIdLength;

    private string _token = string.Empty;

    private DesktopStandInLogin(string id) => IdentityId = id;

    public SocialPlatformType Platform => SocialPlatformType.facebook;

    public bool SupportsWelcomeScreen => true;

    public string IdentityId { get; }

    /// <summary>Logged in once a token is known: from the last start at once, else when the server answers.</summary>
    public bool IsLoggedIn => _token.Length > 0;

    public bool IsLoggingIn { get; private set; }

    /// <summary>The server's token for the id; empty until known. Never logged.</summary>
    public string SecurityToken => _token;

    /// <summary>The login the settings ask for, or none. An id that is not letters, digits, '.', '_' or '-'
    /// (at most <see cref="MaxIdLength"/>) is refused with a warning that does not repeat it. The token kept from
    /// the last start for the same id is taken at once.</summary>
    public static DesktopStandInLogin? FromSettings()
    {
        var id = Settings.Get(UserIdSetting)?.Trim();
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }
        if (!StandInLogin.IsUserId(id))
        {
            Log.Warning($"The setting {UserIdSetting} is not a user id (letters, digits, '.', '_' or '-', at most {MaxIdLength}); the game runs without a social login.");
            return null;
        }
        Log.Info("Stand-in social login: signing in as user " + id);
        var login = new DesktopStandInLogin(id);
        if (ProtectedEntry.Read(TokenEntry) is { } saved && JsonText.ParseTable(saved) is { } table
            && JsonUtil.ExtractString(table, "Id", string.Empty) == id)
        {
            login._token = JsonUtil.ExtractString(table, "Token", string.Empty);
        }
        return login;
    }

    /// <summary>Logs in to the server; a new token raises the social login event, so the backend signs in
    /// with it. A refusal (the id belongs to another secret) or an unreachable server leaves the login as it is.</summary>
    public void LogIn()
    {
        if (IsLoggingIn || Secret() is not { } secret)
        {
            return;
        }
        IsLoggingIn = true;
        BackendStandInApiClient.Login(IdentityId, secret, token =>
        {
            IsLoggingIn = false;
            var isNew = token != _token;
            _token = token;
            var table = JsonText.NewTable();
            table["Id"] = IdentityId;
            table["Token"] = token;
            ProtectedEntry.Write(TokenEntry, JsonText.Serialize(table));
            if (isNew)
            {
                SystemEvents.OnSocialLogin(Platform, this);
            }
            Friends.SocialFriendsFacebook.Instance.DownloadFriends();
        }, () =>
        {
            IsLoggingIn = false;
            Log.Warning($"The stand-in social login was refused: user {IdentityId} belongs to another secret (set {SecretSetting} to that user's secret).");
        }, error =>
        {
            IsLoggingIn = false;
            Log.Warning("The stand-in social login did not reach the server: " + error);
        });
    }

    /// <summary>The secret of the setting, else this device's own (made on first use and kept protected).</summary>
    private static string? Secret()
    {
        var configured = Settings.Get(SecretSetting);
        if (!string.IsNullOrEmpty(configured))
        {
            if (StandInLogin.IsSecret(configured))
            {
                return configured;
            }
            Log.Warning($"The setting {SecretSetting} must be {StandInLogin.MinSecretLength} to {StandInLogin.MaxSecretLength} characters; the game runs without a social login.");
            return null;
        }
        if (ProtectedEntry.Read(DeviceSecretEntry) is { } own && StandInLogin.IsSecret(own))
        {
            return own;
        }
        var made = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24));
        ProtectedEntry.Write(DeviceSecretEntry, made);
        return made;
    }
}
