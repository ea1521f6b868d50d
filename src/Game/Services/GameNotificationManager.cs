using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Services;

/// <summary>The queue of in-game notification banners. Made at start-up and kept across scene loads.</summary>
public sealed class GameNotificationManager : AutoSingleton<GameNotificationManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
