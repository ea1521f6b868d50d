/*
 * Forwards a score to Google Play when the player is signed in and LeaderboardIdsGooglePlay gives
 * a platform id for the board; GetScores does nothing.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>Scores sent to the platform games service's board of the same id, while signed in.</summary>
public sealed class SocialLeaderboardGooglePlay : AutoSingleton<SocialLeaderboardGooglePlay>, ISocialLeaderboard
{
    public SocialPlatformType GetPlatformType() => SocialPlatformType.googlePlay;

    public void PostScore(string leaderboardId, int score)
    {
        if (!GooglePlayWrapper.IsLoggedIn())
        {
            return;
        }
        Log.Info($"Leaderboard.SubmitGooglePlay Score: {leaderboardId}, score = {score}");
        // An empty id means nothing is submitted; LeaderboardsManager registers the id for
        // ratedSFishCaught from a setting at start-up.
        var platformId = LeaderboardIdsGooglePlay.GetId(leaderboardId);
        if (platformId.Length > 0)
        {
            GooglePlayWrapper.SubmitScore(platformId, score);
        }
    }

    public void GetScores(string leaderboardId)
    {
    }

    protected override void OnAwake() => KeepAcrossScenes();
}
