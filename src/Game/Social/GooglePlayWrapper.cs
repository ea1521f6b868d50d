using Karpello.Engine.Logging;

namespace Karpello.Game.Social;

/// <summary>The platform games service as achievements reach it. The desktop build has no games service to sign
/// in to, so nothing is ever sent; a later platform layer sets <see cref="Service"/>.</summary>
public static class GooglePlayWrapper
{
    /// <summary>The signed-in games service, none while signed out.</summary>
    public static IGamesService? Service { get; set; }

    public static bool IsSignedIn => Service is not null;

    public static void SubmitScore(string leaderboardId, int score) => Service?.SubmitScore(leaderboardId, score);

    public static void UnlockAchievement(string? achievementId) => Service?.Unlock(achievementId ?? "");

    /// <summary>Reports progress (0 to 1) as a percentage.</summary>
    public static void UpdateAchievement(string? achievementId, float progress)
    {
        if (Service is { } service && !service.Report(achievementId ?? "", progress * 100f))
        {
            Log.Warning("GooglePlay achievement report failed : " + achievementId);
        }
    }
}
