using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Tests.Core.Singletons;

/// <summary>A self-making manager that keeps its object across scene loads.</summary>
public sealed class KeptManager : AutoSingleton<KeptManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
