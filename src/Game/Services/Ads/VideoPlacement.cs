namespace Karpello.Game.Services.Ads;

/// <summary>The placement record of a rewarded video, as the mediation network reports it.</summary>
public sealed class VideoPlacement(string placementName)
{
    public string PlacementName { get; } = placementName;
}
