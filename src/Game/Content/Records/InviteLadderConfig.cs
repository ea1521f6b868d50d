namespace Karpello.Game.Content.Records;

/// <summary>One step of the friend-invite ladder.</summary>
public readonly record struct InviteLadderConfig(int InviteCount, string RewardId)
{
    public static readonly InviteLadderConfig Invalid = new(0, "");
}
