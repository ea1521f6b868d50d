using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The list of ad providers behind the ad placements. Made at start-up and kept across scene loads.</summary>
public sealed class GameAdProvider : AutoSingleton<GameAdProvider>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
