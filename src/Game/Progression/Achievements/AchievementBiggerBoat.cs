using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when a fish whose id holds the row's text is lost by a line break.</summary>
public sealed class AchievementBiggerBoat : AchievementFish
{
    private readonly string? _sharkId;

    public AchievementBiggerBoat(AchievementConfig config)
        : base(config)
    {
        _sharkId = config.Value;
    }

    protected override void OnFishLost(FishEntity fish)
    {
        if (IdContains(fish, _sharkId))
        {
            Complete();
        }
    }
}
