using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The special offers and their schedules. Made at start-up and kept across scene loads.</summary>
public sealed class SpecialOfferManager : AutoSingleton<SpecialOfferManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
