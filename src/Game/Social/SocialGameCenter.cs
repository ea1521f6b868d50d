using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Social;

/// <summary>The other phone platform's game service. This desktop does not register it (its service is not
/// here), so no lookup finds it; made elsewhere, it offers its login and no friends or boards.</summary>
public sealed class SocialGameCenter : ISocialServices
{
    public SocialGameCenter() => SocialLoginGameCenter.Instance.Create();

    public ISocialLogin GetLogin() => SocialLoginGameCenter.Instance;

    public ISocialFriends? GetFriends() => null;

    public ISocialLeaderboard? GetLeaderboards() => null;

    /// <summary>The picture file the service would write under the player's id; empty for no id.</summary>
    public string GetPictureUrl(string? userId)
    {
        if (string.IsNullOrEmpty(userId))
        {
            return string.Empty;
        }
        GameCenter.loadPlayerData([userId]);
        return SocialIdentity.GetGameCenterPictureUrl(userId);
    }
}
