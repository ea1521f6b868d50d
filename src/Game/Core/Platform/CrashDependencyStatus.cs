/*
 * Result of an ICrashReporting service's dependency check; LocalCrashReporting always answers
 * Available.
 */
namespace Karpello.Game.Core.Platform;

public enum CrashDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailableOther,
}
