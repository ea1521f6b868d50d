using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Fisher;

/// <summary>Anything a fish may bite: it tells the fish how rare it is, what kind of food and from which world.</summary>
public interface IFishFood
{
    Rarity GetFoodRarity();

    FoodType GetFoodType();

    string? GetFoodWorldId();
}
