using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>Cross-promotion with the makers' other games. Made at start-up and kept across scene loads.</summary>
public sealed class CrossPromoManager : AutoSingleton<CrossPromoManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
