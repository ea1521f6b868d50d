/*
 * Passes progress and completions on to GooglePlayWrapper, using the platform id from the
 * achievement's row. It keeps no state and subscribes to nothing, so registering and unregistering
 * have no work to do.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Social;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Reports achievements to the platform games service under their platform ids.</summary>
public sealed class AchievementProviderGooglePlay : AchievementProvider
{
    public void Register()
    {
    }

    public void Unregister()
    {
    }

    public void UpdateAchievement(Achievement achievement, float percentage)
    {
        // An invalid row is logged and dropped before its platform id is read.
        if (!achievement.Config.IsValid())
        {
            Log.Warning("Achievement is invalid");
            return;
        }
        // The fraction goes on unscaled, from 0 to 1.
        GooglePlayWrapper.UpdateAchievement(achievement.Config.GooglePlayId, percentage);
    }

    public void CompleteAchievement(Achievement achievement)
    {
        if (!achievement.Config.IsValid())
        {
            Log.Warning("Achievement is invalid");
            return;
        }
        GooglePlayWrapper.UnlockAchievement(achievement.Config.GooglePlayId);
    }
}
