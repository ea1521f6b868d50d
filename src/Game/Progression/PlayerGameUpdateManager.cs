using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Progression;

/// <summary>Rewards for game updates. Made at start-up and kept across scene loads.</summary>
public sealed class PlayerGameUpdateManager : AutoSingleton<PlayerGameUpdateManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
