using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Scene.Audio;

/// <summary>The music; made from its template and kept across scene loads.</summary>
public sealed class MusicManager : ResourceSingleton<MusicManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
