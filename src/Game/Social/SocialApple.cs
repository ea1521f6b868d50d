using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Social;

/// <summary>The sign-in of the other phone platform's maker. Not registered on this desktop, which has no
/// such sign-in; made anyway, it offers only its login, which says so.</summary>
public sealed class SocialApple : ISocialServices
{
    public SocialApple() => SocialLoginApple.Instance.Create();

    public ISocialLogin GetLogin() => SocialLoginApple.Instance;

    public ISocialFriends? GetFriends() => null;

    public ISocialLeaderboard? GetLeaderboards() => null;

    public string GetPictureUrl(string? userId) => string.Empty;
}
