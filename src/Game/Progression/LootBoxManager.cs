using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Progression;

/// <summary>Opens loot boxes. Made at start-up and kept across scene loads.</summary>
public sealed class LootBoxManager : AutoSingleton<LootBoxManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
