namespace Karpello.Game.Services;

/// <summary>Where the advertising-tracking permission stands: not asked yet, allowed, refused, or not to be asked
/// on this platform.</summary>
public enum TrackingStatus
{
    NotDetermined = 0,
    Authorized = 1,
    Denied = 2,
    Restricted = 3,
}
