using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes after the row's number of line breaks with a fish on, in total.</summary>
public sealed class AchievementPlentyFish : AchievementFishCounter
{
    public AchievementPlentyFish(AchievementConfig config)
        : base(config)
    {
    }

    protected override void OnFishLost(FishEntity fish) => CountOne();
}
