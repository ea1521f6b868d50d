/*
 * Messages save these by name; none stands for no action.
 */
namespace Karpello.Game.Backend.Messages;

public enum BackendMessageAction
{
    none = -1,
    redeemRewardAction = 0,
}
