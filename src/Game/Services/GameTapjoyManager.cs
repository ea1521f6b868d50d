using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The offerwall network's manager. Made at start-up and kept across scene loads.</summary>
public sealed class GameTapjoyManager : AutoSingleton<GameTapjoyManager>
{
    public static bool IsSupported => true;

    protected override void OnAwake() => KeepAcrossScenes();
}
