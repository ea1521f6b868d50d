using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when the fish the row names is caught with rating S.</summary>
public sealed class AchievementOhMyCod : AchievementFish
{
    private readonly string? _codId;

    public AchievementOhMyCod(AchievementConfig config)
        : base(config)
    {
        _codId = config.Value;
    }

    protected override void OnFishCaught(FishEntity fish)
    {
        if (IdEquals(fish, _codId) && RatingOf(fish) == Rating.S)
        {
            Complete();
        }
    }
}
