using Karpello.Game.Core.Events;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Tests.Social;

/// <summary>A platform login a test controls: its player, its state, and whether a login succeeds (raising the
/// social events as a real login does).</summary>
internal sealed class FakeSocialLogin(SocialPlatformType platform = SocialPlatformType.facebook) : ISocialLogin
{
    public SocialIdentity Identity { get; set; } = SocialIdentity.Empty(platform);

    public bool LoggedIn { get; set; }

    public bool LoggingIn { get; set; }

    public bool WelcomeScreen { get; set; } = true;

    /// <summary>The error a login fails with; none: it succeeds.</summary>
    public string? FailWith { get; set; }

    /// <summary>False: a login never answers. <see cref="RaisesEvents"/> false: only the caller hears of it.</summary>
    public bool Answers { get; set; } = true;

    public bool RaisesEvents { get; set; } = true;

    public List<string> Calls { get; } = new();

    /// <summary>Registers this login's platform with the hub, the login as its only service.</summary>
    public FakeSocialLogin Register()
    {
        SocialManager.Instance.Register(platform, () => new Services(this));
        return this;
    }

    public SocialPlatformType GetPlatformType() => platform;

    public void Login(Action? onSuccess = null, Action<string>? onError = null)
    {
        Calls.Add("login");
        if (!Answers)
        {
            return;
        }
        if (FailWith is { } error)
        {
            onError?.Invoke(error);
            if (RaisesEvents)
            {
                SystemEvents.OnSocialLoginFailed(platform, this);
            }
            return;
        }
        LoggedIn = true;
        onSuccess?.Invoke();
        if (RaisesEvents)
        {
            SystemEvents.OnSocialLogin(platform, this);
        }
    }

    public void Logout()
    {
        Calls.Add("logout");
        LoggedIn = false;
        Identity = SocialIdentity.Empty(platform);
        SystemEvents.OnSocialLogout(platform, this);
    }

    public bool IsLoggedIn() => LoggedIn;

    public bool IsLoggingIn() => LoggingIn;

    public bool IsWelcomeScreenSupported() => WelcomeScreen;

    public SocialIdentity GetSocialIdentity() => Identity;

    public string GetSecurityToken() => string.Empty;

    public string GetUserName(string? playerId) => playerId == Identity.Id ? Identity.Name : string.Empty;

    private sealed class Services(ISocialLogin login) : ISocialServices
    {
        public ISocialLogin GetLogin() => login;

        public ISocialFriends? GetFriends() => null;

        public ISocialLeaderboard? GetLeaderboards() => null;

        public string GetPictureUrl(string? userId) => string.Empty;
    }
}
