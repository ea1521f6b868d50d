/*
 * Lists profile call outcomes; PROFILE_UPDATED, being zero, is the enum's default value.
 */
namespace Karpello.Game.Backend;

public enum ProfileStatusEnum
{
    PROFILE_UPDATED = 0,
    NOT_FOUND = 1,
    CONFLICT = 2,
    ERROR = 3,
}
