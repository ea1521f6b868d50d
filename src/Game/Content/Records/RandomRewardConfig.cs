namespace Karpello.Game.Content.Records;

/// <summary>One of the timed free rewards offered one after another.</summary>
public sealed record RandomRewardConfig(string Id, int Index, float Delay, string RewardId, string UpgradedRewardId)
{
    public static readonly RandomRewardConfig Invalid = new("invalid", 0, 0f, "", "");

    public bool IsValid() => Id != "invalid";

    /// <summary>Whether watching an ad offers a better reward.</summary>
    public bool IsUpgradable() => UpgradedRewardId.Length != 0;
}
