using System.Security.Cryptography;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Singletons;
using Karpello.Protocol;

namespace Karpello.Game.Social;

/// <summary>The desktop's stand-in for the social network's SDK. Its user is the one the settings name (an id
/// and a display name); logging in asks the game's own server for that user's token with the user's secret
/// (the setting <see cref="SecretSetting"/>, else one made for this device), so only the server can make a
/// token and two copies given the same id and secret are one social player. The session is kept in the
/// protected storage and restored at the next start, until the player logs out. The user's friends are the
/// stand-in ids the setting <see cref="FriendsSetting"/> lists; all of them have the game. Every answer comes
/// a frame later, as a real SDK's would; launch links are the command line's and those a second copy hands over.</summary>
public sealed class DesktopSocialNetworkSdk : ISocialNetworkSdk
{
    /// <summary>Names of the settings (or of the environment variables, with the settings prefix).</summary>
    public const string UserIdSetting = "SOCIAL_STANDIN_ID";
    public const string UserNameSetting = "SOCIAL_STANDIN_NAME";
    public const string SecretSetting = "SOCIAL_STANDIN_SECRET";
    public const string FriendsSetting = "SOCIAL_STANDIN_FRIENDS";

    /// <summary>Setting: "true" when the stand-in user likes the game's page.</summary>
    public const string LikesPageSetting = "SOCIAL_STANDIN_LIKES_PAGE";

    /// <summary>Protected entries: the session (id, token, permissions), and the secret made for this device.</summary>
    public const string TokenEntry = "StandInSocialToken";
    public const string DeviceSecretEntry = "StandInSocialSecret";

    public const int MaxIdLength = StandInLogin.MaxIdLength;

    private readonly HashSet<string> _granted = new(StringComparer.Ordinal);
    private SocialNetworkAccessToken? _token;
    private bool _tokenConfirmed;
    private string _launchUrl = string.Empty;
    // Counts log-outs: a server answer to a login asked before the latest log-out must not reopen the session.
    private int _session;

    public bool IsLoggedIn => _token is not null;

    public SocialNetworkAccessToken? CurrentAccessToken => _token;

    /// <summary>Restores the session kept for the user the settings name, then answers a frame later.</summary>
    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        if (UserId(false) is { } id && ProtectedEntry.Read(TokenEntry) is { } saved && JsonText.ParseTable(saved) is { } table
            && JsonUtil.ExtractString(table, "Id", string.Empty) == id && JsonUtil.ExtractString(table, "Token", string.Empty) is { Length: > 0 } token)
        {
            _token = new SocialNetworkAccessToken(token, id);
            foreach (var permission in JsonUtil.ExtractArrayList(table, "Permissions", null) ?? [])
            {
                if (permission is string name)
                {
                    _granted.Add(name);
                }
            }
        }
        Later(onInitComplete);
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onResult) => LogIn(permissions, onResult);

    public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action onResult) => LogIn(permissions, onResult);

    public void LogOut()
    {
        _session++;
        _token = null;
        _tokenConfirmed = false;
        _granted.Clear();
        Karpello.Engine.Storage.Prefs.DeleteKey(TokenEntry);
    }

    public void GraphRequest(string query, bool post, Action<GraphResult>? onResult, IReadOnlyDictionary<string, string>? form)
    {
        var path = query.Split('?')[0];
        if (_token is null)
        {
            Later(() => onResult?.Invoke(GraphResult.Failed("An active access token must be used to query information about the current user.")));
            return;
        }
        if (post)
        {
            // The stand-in network keeps no board of its own: a score is taken and forgotten.
            if (path == "me/scores" && form is not null && form.TryGetValue("score", out var text) && int.TryParse(text, out _))
            {
                Later(() => onResult?.Invoke(GraphResult.FromRaw("{\"success\":true}")));
                return;
            }
            Later(() => onResult?.Invoke(GraphResult.Failed("Unsupported post request.")));
            return;
        }
        if (path == "me" && !_tokenConfirmed)
        {
            // The kept token may be another server's or an older one: the server confirms the user first.
            ConfirmSession(() => onResult?.Invoke(Answer(path, query)));
            return;
        }
        Later(() => onResult?.Invoke(Answer(path, query)));
    }

    public void GetAppLink(Action<AppLinkResult> onResult)
    {
        while (LaunchLinks.TryTake(out var url))
        {
            _launchUrl = url;
        }
        onResult(new AppLinkResult(_launchUrl));
    }

    /// <summary>The graph's answer for the logged-in stand-in user.</summary>
    private GraphResult Answer(string path, string query)
    {
        if (_token is not { } token)
        {
            return GraphResult.Failed("400 bad request");
        }
        if (path == "me")
        {
            return GraphResult.FromRaw(JsonText.Serialize(User(token.UserId, UserName(token.UserId))));
        }
        if (path == "me/friends")
        {
            var friends = new List<object?>();
            foreach (var id in FriendIds().Take(Limit(query)))
            {
                friends.Add(User(id, id));
            }
            return GraphResult.FromRaw(JsonText.Serialize(Data(friends)));
        }
        if (path.StartsWith("me/likes/", StringComparison.Ordinal))
        {
            var page = path["me/likes/".Length..];
            var likes = new List<object?>();
            if (string.Equals(Settings.Get(LikesPageSetting), "true", StringComparison.OrdinalIgnoreCase))
            {
                likes.Add(new Dictionary<string, object?> { ["id"] = page, ["name"] = FacebookSetting.ApplicationName });
            }
            return GraphResult.FromRaw(JsonText.Serialize(Data(likes)));
        }
        if (path == "me/permissions")
        {
            var permissions = new List<object?>();
            foreach (var name in _granted.Append(nameof(Permission.public_profile)).Distinct())
            {
                permissions.Add(new Dictionary<string, object?> { ["permission"] = name, ["status"] = "granted" });
            }
            return GraphResult.FromRaw(JsonText.Serialize(Data(permissions)));
        }
        return GraphResult.Failed("Unsupported get request.");
    }

    private static Dictionary<string, object?> User(string id, string name) => new()
    {
        ["id"] = id,
        ["name"] = name,
        ["first_name"] = name,
        ["picture"] = new Dictionary<string, object?> { ["data"] = new Dictionary<string, object?> { ["url"] = string.Empty } },
    };

    private static Dictionary<string, object?> Data(List<object?> items) => new() { ["data"] = items };

    private static int Limit(string query)
    {
        var at = query.IndexOf("limit=", StringComparison.Ordinal);
        return at >= 0 && int.TryParse(query[(at + "limit=".Length)..].Split('&')[0], out var limit) && limit >= 0 ? limit : int.MaxValue;
    }

    /// <summary>The friends the setting lists, in its order; entries that are not user ids are skipped.</summary>
    public static IEnumerable<string> FriendIds()
    {
        foreach (var id in (Settings.Get(FriendsSetting) ?? string.Empty).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (StandInLogin.IsUserId(id))
            {
                yield return id;
            }
            else
            {
                Log.Warning($"The setting {FriendsSetting} lists an entry that is not a user id; it is skipped.");
            }
        }
    }

    /// <summary>The user's display name: the setting, else the id.</summary>
    private static string UserName(string id) => Settings.Get(UserNameSetting)?.Trim() is { Length: > 0 } name ? name : id;

    /// <summary>The user id the settings name, or none. An id that is not letters, digits, '.', '_' or '-' (at
    /// most <see cref="MaxIdLength"/>) is refused with a warning that does not repeat it.</summary>
    public static string? UserId(bool warn = true)
    {
        var id = Settings.Get(UserIdSetting)?.Trim();
        if (string.IsNullOrEmpty(id))
        {
            if (warn)
            {
                Log.Warning($"The stand-in social network has no user: set {UserIdSetting} (and {SecretSetting}, the same on every copy that is that player).");
            }
            return null;
        }
        if (!StandInLogin.IsUserId(id))
        {
            if (warn)
            {
                Log.Warning($"The setting {UserIdSetting} is not a user id (letters, digits, '.', '_' or '-', at most {MaxIdLength}); the stand-in social network has no user.");
            }
            return null;
        }
        return id;
    }

    /// <summary>Asks the server for the user's token; the answer opens the session, a refusal or no answer
    /// leaves it as it was. <paramref name="onResult"/> runs once either way.</summary>
    private void LogIn(IReadOnlyList<string> permissions, Action onResult)
    {
        if (UserId() is not { } id || Secret() is not { } secret)
        {
            Later(onResult);
            return;
        }
        if (_token is { } current && current.UserId == id && _tokenConfirmed)
        {
            Grant(permissions);
            Later(onResult);
            return;
        }
        Log.Info("Stand-in social network: logging in as user " + id);
        var session = _session;
        BackendStandInApiClient.Login(id, secret, token =>
        {
            if (session != _session)
            {
                Log.Info("Stand-in social network: a login answered after a log-out is dropped.");
                onResult();
                return;
            }
            _token = new SocialNetworkAccessToken(token, id);
            _tokenConfirmed = true;
            Grant(permissions);
            onResult();
        }, () =>
        {
            Log.Warning($"The stand-in social login was refused: user {id} belongs to another secret (set {SecretSetting} to that user's secret).");
            onResult();
        }, error =>
        {
            Log.Warning("The stand-in social login did not reach the server: " + error);
            onResult();
        });
    }

    /// <summary>Has the server confirm the kept session: a new token replaces the kept one; a refused secret
    /// ends the session; an unreachable server leaves it as it is for this answer.</summary>
    private void ConfirmSession(Action then)
    {
        if (_token is not { } kept || Secret() is not { } secret)
        {
            Later(then);
            return;
        }
        var session = _session;
        BackendStandInApiClient.Login(kept.UserId, secret, token =>
        {
            if (_token is not null && session == _session)
            {
                _token = new SocialNetworkAccessToken(token, kept.UserId);
                _tokenConfirmed = true;
                Save();
            }
            then();
        }, () =>
        {
            Log.Warning($"The stand-in social login was refused: user {kept.UserId} belongs to another secret (set {SecretSetting} to that user's secret).");
            LogOut();
            then();
        }, error =>
        {
            Log.Warning("The stand-in social login did not reach the server: " + error);
            then();
        });
    }

    private void Grant(IEnumerable<string> permissions)
    {
        foreach (var permission in permissions)
        {
            _granted.Add(permission);
        }
        Save();
    }

    private void Save()
    {
        if (_token is not { } token)
        {
            return;
        }
        var table = JsonText.NewTable();
        table["Id"] = token.UserId;
        table["Token"] = token.TokenString;
        table["Permissions"] = _granted.Cast<object?>().ToList();
        ProtectedEntry.Write(TokenEntry, JsonText.Serialize(table));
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
            Log.Warning($"The setting {SecretSetting} must be {StandInLogin.MinSecretLength} to {StandInLogin.MaxSecretLength} characters; the stand-in social network cannot log in.");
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

    private static void Later(Action action) => ProxyRoutine.NextFrame(action);
}
