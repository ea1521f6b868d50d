using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Progression.Achievements;

/// <summary>Completes when a hooked fish whose id holds the row's text falls back into the water.</summary>
public sealed class AchievementDropTheBass : AchievementFish
{
    private readonly string? _bassSpeciesId;

    public AchievementDropTheBass(AchievementConfig config)
        : base(config)
    {
        _bassSpeciesId = config.Value;
    }

    protected override void OnFishHitWater(FishEntity fish, MessageSplash.WaterTransition transition)
    {
        if (transition == MessageSplash.WaterTransition.Enter && fish.IsHooked() && IdContains(fish, _bassSpeciesId))
        {
            Complete();
        }
    }
}
