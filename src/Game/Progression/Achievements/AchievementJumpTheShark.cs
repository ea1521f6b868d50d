using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when a shark bites while out of the water.</summary>
public sealed class AchievementJumpTheShark : AchievementFish
{
    public AchievementJumpTheShark(AchievementConfig config)
        : base(config)
    {
    }

    protected override void OnFishBite(FishEntity fish)
    {
        if (IdContains(fish, "shark") && !fish.IsInWater)
        {
            Complete();
        }
    }
}
