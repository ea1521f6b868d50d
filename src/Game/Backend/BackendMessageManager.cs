using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Backend;

/// <summary>Fetches, queues and processes the server's messages. Made at start-up and kept across scene loads.</summary>
public sealed class BackendMessageManager : AutoSingleton<BackendMessageManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
