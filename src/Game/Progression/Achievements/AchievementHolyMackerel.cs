/*
 * Compares each caught fish's id with the row's value and completes on an exact match, whatever
 * the rating.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when the fish the row names is caught.</summary>
public sealed class AchievementHolyMackerel : AchievementFish
{
    private readonly string? _lightMackerelId;

    public AchievementHolyMackerel(AchievementConfig config)
        : base(config)
    {
        _lightMackerelId = config.Value;
    }

    protected override void OnFishCaught(FishEntity fish)
    {
        // Case matters here, and a row without a value matches no fish.
        if (IdEquals(fish, _lightMackerelId))
        {
            Complete();
        }
    }
}
