namespace Karpello.Game.Content.Records;

/// <summary>How a reward row's data is read: one grant, a list of rewards, or a random pick.</summary>
public enum RewardType
{
    fix = 0,
    list = 1,
    table = 2,
    invalid = 3,
}
