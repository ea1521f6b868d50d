using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Scene.Audio;

/// <summary>The game's sound effects; made from its template and dies with its scene.</summary>
public sealed class GameSoundManager : ResourceSingleton<GameSoundManager>
{
}
