using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Storage;

namespace Karpello.Game.Social;

/// <summary>The platform games service as the game reaches it: sign-in (automatic and interactive), sign-out,
/// the signed-in player, scores and achievement progress. Reports made while signed out are dropped.</summary>
public static class GooglePlayWrapper
{
    public const string FirstLoginPrefKey = "_isFirstAutoLogin";

    public const string LoginFailedError = "Google Play login failed";

    private static bool _isFirstAutoLogin = true;
    private static IGamesService? _service;

    static GooglePlayWrapper()
    {
        Runtime.OnReset(() =>
        {
            _isFirstAutoLogin = true;
            _service = null;
            authenticationSucceededEvent = null;
            authenticationFailedEvent = null;
        });
    }

    /// <summary>A sign-in succeeded, with the player's id.</summary>
    public static event Action<string>? authenticationSucceededEvent;

    /// <summary>A sign-in failed, with the error.</summary>
    public static event Action<string>? authenticationFailedEvent;

    /// <summary>The games service's client; none until <see cref="Init"/> (tests install their own).</summary>
    public static IGamesService? Service
    {
        get => _service;
        set => _service = value;
    }

    /// <summary>Reads whether an automatic sign-in was ever made here, and installs the service's client.</summary>
    public static void Init()
    {
        _isFirstAutoLogin = Prefs.GetInt(FirstLoginPrefKey, 1) > 0;
        _service ??= new DesktopGamesService();
    }

    public static string Id => _service?.UserId ?? string.Empty;

    /// <summary>The local user's id and name.</summary>
    public static (string Id, string UserName) LocalUser => (_service?.UserId ?? string.Empty, _service?.UserName ?? string.Empty);

    public static bool IsLoggedIn() => _service?.IsAuthenticated ?? false;

    /// <summary>Signs in silently, except the very first time on this device (then interactively).</summary>
    public static void AutoLogin()
    {
        if (_service is { HasAccount: false })
        {
            // Like a device without the games app: nothing to sign in with, so no attempt and no failure to report.
            Log.Info("The games service has no account on this device; no automatic sign-in.");
            return;
        }
        var silent = !_isFirstAutoLogin;
        GoogleLogin(silent);
        if (_isFirstAutoLogin)
        {
            _isFirstAutoLogin = false;
            Prefs.SetInt(FirstLoginPrefKey, 0);
        }
    }

    public static void Login() => GoogleLogin(false);

    public static void Logout() => _service?.SignOut();

    public static void SubmitScore(string leaderboardId, long score)
    {
        if (IsLoggedIn())
        {
            _service!.ReportScore(leaderboardId, score, null);
        }
    }

    /// <summary>Reports progress (0 to 1) as a percentage.</summary>
    public static void UpdateAchievement(string? achievementId, float progress01)
    {
        if (IsLoggedIn())
        {
            var id = achievementId ?? string.Empty;
            _service!.ReportProgress(id, progress01 * 100.0, ok =>
            {
                if (!ok)
                {
                    Log.Warning(string.Format("GooglePlay achievement report failed : {0}", id));
                }
            });
        }
    }

    public static void UnlockAchievement(string? achievementId)
    {
        if (IsLoggedIn())
        {
            _service!.UnlockAchievement(achievementId ?? string.Empty);
        }
    }

    private static void GoogleLogin(bool silent)
    {
        if (_service is null)
        {
            authenticationFailedEvent?.Invoke(LoginFailedError);
            return;
        }
        if (_service.IsAuthenticated)
        {
            authenticationSucceededEvent?.Invoke(Id);
            return;
        }
        _service.Authenticate(silent, ok =>
        {
            if (ok)
            {
                authenticationSucceededEvent?.Invoke(Id);
            }
            else
            {
                authenticationFailedEvent?.Invoke(LoginFailedError);
            }
        });
    }
}
