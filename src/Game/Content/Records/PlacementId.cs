/*
 * Numbers the ad placements; an unset field reads as BootPlacement (0), not Undefined (7).
 */
namespace Karpello.Game.Content.Records;

/// <summary>Ad placements.</summary>
public enum PlacementId
{
    BootPlacement = 0,
    ResumePlacement = 1,
    OfferwallPlacement = 2,
    VideoMuseumClaim = 3,
    VideoRandomRewardClaim = 4,
    DefaultRewardedVideo = 5,
    FreeBait = 6,
    Undefined = 7,
}
