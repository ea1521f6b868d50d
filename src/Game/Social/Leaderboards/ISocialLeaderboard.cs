namespace Karpello.Game.Social.Leaderboards;

/// <summary>A platform games service's own boards.</summary>
public interface ISocialLeaderboard
{
    SocialPlatformType GetPlatformType();

    void PostScore(string leaderboardId, int score);

    void GetScores(string leaderboardId);
}
