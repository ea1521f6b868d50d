namespace Karpello.Game.Content.Records;

/// <summary>What a bait offers the fish, and what a species prefers.</summary>
public enum FoodType
{
    invalid = -1,
    fish = 0,
    insect = 1,
    junk = 2,
    meat = 3,
    special = 4,
    plant = 5,
    none = 6,
}
