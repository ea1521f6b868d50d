/*
 * Names two outcomes of a version check, with explicit numeric values.
 */
namespace Karpello.Game.Backend.Api;

public enum VersionStatusEnum
{
    OK = 0,
    UPDATE_REQUIRED = 1,
}
