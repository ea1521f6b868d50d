using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The context of store purchases. Made at start-up and kept across scene loads.</summary>
public sealed class IAPContext : AutoSingleton<IAPContext>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
