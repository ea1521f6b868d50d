using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Progression;

/// <summary>The daily bounties. Made at start-up and kept across scene loads.</summary>
public sealed class BountiesManager : AutoSingleton<BountiesManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
