using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when an ice fish is lost by a line break.</summary>
public sealed class AchievementLetItGo : AchievementFish
{
    public AchievementLetItGo(AchievementConfig config)
        : base(config)
    {
    }

    protected override void OnFishLost(FishEntity fish)
    {
        if (IdContains(fish, "ice"))
        {
            Complete();
        }
    }
}
