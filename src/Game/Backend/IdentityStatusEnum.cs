/*
 * Names the outcomes of an identity-status answer; OK supplies the default status text.
 */
namespace Karpello.Game.Backend;

public enum IdentityStatusEnum
{
    OK = 0,
    READY_TO_LINK = 1,
    MULTIPLE_IDENTITIES = 2,
    ERROR = 3,
}
