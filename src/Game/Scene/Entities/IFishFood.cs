using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Entities;

/// <summary>Anything a fish may bite: the hook, a loose bait, another fish.</summary>
public interface IFishFood
{
    Rarity GetFoodRarity();

    FoodType GetFoodType();

    string? GetFoodWorldId();
}
