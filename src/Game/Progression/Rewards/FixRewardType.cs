namespace Karpello.Game.Progression.Rewards;

/// <summary>What a fix reward's data grants, named exactly in its "Type" key.</summary>
public enum FixRewardType
{
    loot = 0,
    gear = 1,
    boat = 2,
    customize = 3,
    invalid = 4,
}
