using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes after the row's number of minnows caught with rating S, in total.</summary>
public sealed class AchievementSsMinnow : AchievementFishCounter
{
    public AchievementSsMinnow(AchievementConfig config)
        : base(config)
    {
    }

    protected override void OnFishCaught(FishEntity fish)
    {
        if (IdContains(fish, "minnow") && RatingOf(fish) == Rating.S)
        {
            CountOne();
        }
    }
}
