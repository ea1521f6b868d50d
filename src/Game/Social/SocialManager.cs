using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Game.Social.Friends;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Social;

/// <summary>The social hub: one service object per registered platform (registered once the app is ready, in
/// order), their logins, boards and pictures, and whether the login gate is due. Made at start-up and kept
/// across scene loads.</summary>
public sealed class SocialManager : AutoSingleton<SocialManager>
{
    /// <summary>How long a profile picture fetched ahead of use stays in the response cache.</summary>
    public const int PICTURE_CACHE_TTL_IN_SECONDS = 604800;

    /// <summary>Save-store keys of the welcome schedule.</summary>
    public const string WELCOME_TIMES_SHOWN = "WelcomeTimesShown";
    public const string WELCOME_NEXT_DATE = "WelcomeNextDate";

    private readonly List<(SocialPlatformType Platform, ISocialServices Services)> _services = new();

    /// <summary>The friends model.</summary>
    public SocialFriendsManager Friends { get; private set; } = new();

    /// <summary>The one gateway to the backend's boards, made when the hub wakes.</summary>
    public SocialLeaderboardsManager Leaderboards { get; internal set; } = null!;

    /// <summary>The registered platforms, in registration order. A list rather than a query: the first menu reads it, and
    /// a query over these pairs would be compiled while that menu is made.</summary>
    public List<SocialPlatformType> Platforms
    {
        get
        {
            var platforms = new List<SocialPlatformType>(_services.Count);
            foreach (var (platform, _) in _services)
            {
                platforms.Add(platform);
            }
            return platforms;
        }
    }

    /// <summary>Registers this platform's services: the social network, then the platform's game service (whose
    /// making starts its login). The other phone platform's two services are not here.</summary>
    public void OnAppReady()
    {
        Register(SocialPlatformType.facebook, () => new SocialFacebook());
        Register(SocialPlatformType.googlePlay, () => new SocialGooglePlay());
    }

    /// <summary>Adds a platform's services once; a platform already registered keeps its first.</summary>
    public void Register(SocialPlatformType platform, Func<ISocialServices> make)
    {
        if (!_services.Exists(s => s.Platform == platform))
        {
            _services.Add((platform, make()));
        }
    }

    public ISocialServices? GetServices(SocialPlatformType platform) => _services.Find(s => s.Platform == platform).Services;

    /// <summary>The platform's login, or none when the platform is not registered.</summary>
    public ISocialLogin? GetLoginService(SocialPlatformType platform) => GetServices(platform)?.GetLogin();

    public List<ISocialLogin> GetLoginServices() => _services.Select(s => s.Services.GetLogin()).OfType<ISocialLogin>().ToList();

    public List<ISocialLeaderboard> GetLeaderboardsPlatforms() => _services.Select(s => s.Services.GetLeaderboards()).OfType<ISocialLeaderboard>().ToList();

    /// <summary>A user's picture on a platform: a friend's, else the player's own, else the platform's address
    /// for the id; empty where the platform keeps no friends.</summary>
    public string GetPictureUrl(SocialPlatformType platform, string? userId)
    {
        if (GetServices(platform) is not { } services || string.IsNullOrEmpty(userId) || services.GetFriends() is not { } friends)
        {
            return string.Empty;
        }
        if (friends.GetFriends().Find(f => f.Id == userId) is { } friend)
        {
            return friend.PictureUrl;
        }
        if (services.GetLogin() is { } login && login.GetSocialIdentity() is { } own && own.Id == userId)
        {
            return own.PictureUrl;
        }
        return services.GetPictureUrl(userId);
    }

    /// <summary>The first picture found for the social network's, the other game service's and this game service's ids.</summary>
    public string GetPictureUrl(string? facebookId, string? gamecenterId, string? googleId)
    {
        foreach (var url in new[] { GetPictureUrl(SocialPlatformType.facebook, facebookId), GetPictureUrl(SocialPlatformType.gameCenter, gamecenterId), GetPictureUrl(SocialPlatformType.googlePlay, googleId) })
        {
            if (url.Length > 0)
            {
                return url;
            }
        }
        return string.Empty;
    }

    /// <summary>Logs the platform's login out when its player is the given one.</summary>
    public void LogoutIfCurrent(SocialPlatformType platform, string? userId)
    {
        if (GetLoginService(platform) is { } login && login.GetSocialIdentity().Id is { Length: > 0 } id && id == userId)
        {
            login.Logout();
        }
    }

    /// <summary>Whether the welcome schedule shows the login gate today (a showing moves the schedule on).</summary>
    public bool IsWelcomeScreenScheduled() => WelcomeSchedule.IsScheduled(WallClock.Now);

    /// <summary>True when no login offered on the welcome screen has a player or a login under way, and the
    /// welcome schedule shows the gate today.</summary>
    public bool IsWelcomeScreenNeeded()
    {
        foreach (var login in GetLoginServices())
        {
            if (login.IsWelcomeScreenSupported()
                && (login.GetSocialIdentity().Id.Length > 0 || login.IsLoggedIn() || login.IsLoggingIn()))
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
    }
}
