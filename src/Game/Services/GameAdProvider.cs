using Karpello.Game.Content.Records;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The list of ad providers behind the ad placements. Made at start-up and kept across scene loads.</summary>
public sealed class GameAdProvider : AutoSingleton<GameAdProvider>
{
    protected override void OnAwake() => KeepAcrossScenes();

    /// <summary>Starts a rewarded video of the placement; false when no ad network has one (this build has none),
    /// so callers take their no-video path.</summary>
    public bool ShowPlacement(PlacementId placement) => false;

    /// <summary>Whether the ad network offers the placement now; this build has no ad network.</summary>
    public bool IsEnabled(string placementId) => false;
}
