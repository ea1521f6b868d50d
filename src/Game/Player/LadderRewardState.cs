namespace Karpello.Game.Player;

/// <summary>The reward states of a ladder step, written by name.</summary>
public enum LadderRewardState
{
    redeemed = 0,
    ready = 1,
    notReady = 2,
}
