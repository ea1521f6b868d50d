using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>The social network's single score board. It takes only scores of its own board id, and no board id
/// is ever set, so no score reaches the social network.</summary>
public sealed class SocialLeaderboardFacebook : AutoSingleton<SocialLeaderboardFacebook>, ISocialLeaderboard
{
    private string _leaderboardId = string.Empty;

    public SocialPlatformType GetPlatformType() => SocialPlatformType.facebook;

    public void SetLeaderboarId(string id) => _leaderboardId = id ?? string.Empty;

    public void PostScore(string leaderboardId, int score)
    {
        if (_leaderboardId.Length == 0 || !string.Equals(leaderboardId, _leaderboardId, StringComparison.Ordinal)
            || !SocialLoginFacebook.Instance.IsLoggedIn() || !SocialLoginFacebook.Instance.IsPublishPermissionGranted())
        {
            return;
        }
        FacebookGraphRequestApi.PostScore(score);
    }

    public void GetScores(string leaderboardId)
    {
    }

    protected override void OnAwake() => KeepAcrossScenes();
}
