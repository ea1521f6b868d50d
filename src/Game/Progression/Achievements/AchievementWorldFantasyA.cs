using Karpello.Game.Content.Records;

namespace Karpello.Game.Progression.Achievements;

/// <summary>The location achievement of an event world, under the name its rows give.</summary>
public sealed class AchievementWorldFantasyA : AchievementLocation
{
    public AchievementWorldFantasyA(AchievementConfig config)
        : base(config)
    {
    }
}
