/*
 * Reacts to the zap message that AchievementFish routes here and completes if the zapped fish's
 * lower-cased id contains "carp", so "GoldenCarp" counts.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when a carp is zapped.</summary>
public sealed class AchievementCutTheCarp : AchievementFish
{
    public AchievementCutTheCarp(AchievementConfig config)
        : base(config)
    {
    }

    protected override void OnFishZapped(FishEntity fish)
    {
        if (IdContains(fish, "carp"))
        {
            Complete();
        }
    }
}
