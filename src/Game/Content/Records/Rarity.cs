namespace Karpello.Game.Content.Records;

/// <summary>How rare a fish or an item is.</summary>
public enum Rarity
{
    None = -1,
    Common = 1,
    Uncommon = 2,
    Rare = 3,
    Epic = 4,
    Legendary = 5,
}
