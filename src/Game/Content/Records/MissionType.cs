namespace Karpello.Game.Content.Records;

/// <summary>The mission kinds, written by name in the mission sheet.</summary>
public enum MissionType
{
    invalid = -1,
    addFishToAquarium = 0,
    catchFish = 1,
    catchFishRarity = 2,
    catchFishRating = 3,
    catchFishSpecial = 4,
    catchFishSpecific = 5,
    catchFishMaxThrow = 6,
    sellFishAmount = 7,
}
