namespace Karpello.Game.Progression.Achievements;

/// <summary>A platform achievement service that completions are reported to.</summary>
public interface AchievementProvider
{
    void Register();

    void Unregister();

    /// <summary>Reports partial progress, from 0 to 1.</summary>
    void UpdateAchievement(Achievement achievement, float percentage);

    void CompleteAchievement(Achievement achievement);
}
