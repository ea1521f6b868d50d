using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Game.Social.Friends;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Social;

/// <summary>The social platforms behind one login. Made at start-up and kept across scene loads.</summary>
public sealed class SocialManager : AutoSingleton<SocialManager>
{
    private readonly List<ISocialLogin> _logins = new();
    private readonly List<SocialPlatformType> _platforms = new();

    /// <summary>The friends model.</summary>
    public SocialFriendsManager Friends { get; private set; } = new();

    /// <summary>The one gateway to the backend's boards, made when the hub wakes.</summary>
    public SocialLeaderboardsManager Leaderboards { get; internal set; } = null!;

    /// <summary>The platforms registered once the app is ready, in registration order.</summary>
    public IReadOnlyList<SocialPlatformType> Platforms => _platforms;

    /// <summary>How long a profile picture fetched ahead of use stays in the response cache.</summary>
    public const int PICTURE_CACHE_TTL_IN_SECONDS = 604800;

    /// <summary>Save-store keys of the welcome schedule.</summary>
    public const string WELCOME_TIMES_SHOWN = "WelcomeTimesShown";
    public const string WELCOME_NEXT_DATE = "WelcomeNextDate";

    /// <summary>Whether the welcome schedule shows the login gate today (a showing moves the schedule on).</summary>
    public bool IsWelcomeScreenScheduled() => WelcomeSchedule.IsScheduled(WallClock.Now);

    /// <summary>Registers the social services of this platform: the social network, then the platform's game services.</summary>
    public void OnAppReady()
    {
        foreach (var platform in new[] { SocialPlatformType.facebook, SocialPlatformType.googlePlay })
        {
            if (!_platforms.Contains(platform))
            {
                _platforms.Add(platform);
            }
        }
    }

    /// <summary>Adds the login service of a platform.</summary>
    public void RegisterLogin(ISocialLogin login) => _logins.Add(login);

    /// <summary>The registered login service of a platform, or none.</summary>
    public ISocialLogin? GetLoginService(SocialPlatformType platform) => _logins.FirstOrDefault(login => login.Platform == platform);

    /// <summary>True when the welcome screen is scheduled and no login that offers it has an identity or a session.</summary>
    public bool IsWelcomeScreenNeeded()
    {
        foreach (var login in _logins)
        {
            if (login.SupportsWelcomeScreen
                && (login.IdentityId.Length > 0 || login.IsLoggedIn || login.IsLoggingIn))
            {
                return false;
            }
        }
        return IsWelcomeScreenScheduled();
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        Leaderboards = new SocialLeaderboardsManager();
        if (DesktopStandInLogin.FromSettings() is { } standIn)
        {
            RegisterLogin(standIn);
            standIn.LogIn();
        }
    }
}
