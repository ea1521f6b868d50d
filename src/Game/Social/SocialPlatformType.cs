/*
 * Gives each social platform an explicit number from 0 to 5.
 */
namespace Karpello.Game.Social;

public enum SocialPlatformType
{
    facebook = 0,
    gameCenter = 1,
    googlePlay = 2,
    vondrel = 3,
    apple = 4,
    offline = 5,
}
