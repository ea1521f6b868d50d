using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Social;

/// <summary>The services of one social platform; a platform without one of them answers none.</summary>
public interface ISocialServices
{
    ISocialLogin? GetLogin();

    ISocialFriends? GetFriends();

    ISocialLeaderboard? GetLeaderboards();

    string GetPictureUrl(string? userId);
}
