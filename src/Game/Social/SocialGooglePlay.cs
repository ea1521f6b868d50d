using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Social;

/// <summary>The platform games service's services: made at registration, which installs the service and
/// starts its login at once. It keeps no friend list.</summary>
public sealed class SocialGooglePlay : ISocialServices
{
    public SocialGooglePlay()
    {
        GooglePlayWrapper.Init();
        SocialLoginGooglePlay.Instance.Create();
    }

    public ISocialLogin GetLogin() => SocialLoginGooglePlay.Instance;

    public ISocialFriends? GetFriends() => null;

    public ISocialLeaderboard GetLeaderboards() => SocialLeaderboardGooglePlay.Instance;

    /// <summary>The login identity's picture while signed in, else empty.</summary>
    public string GetPictureUrl(string? userId) => GooglePlayWrapper.IsLoggedIn() ? SocialLoginGooglePlay.Instance.GetSocialIdentity().PictureUrl : string.Empty;
}
