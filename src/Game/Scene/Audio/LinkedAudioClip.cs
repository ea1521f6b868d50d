using Karpello.Engine.Audio;

namespace Karpello.Game.Scene.Audio;

/// <summary>The sounds played when a loot of this id is collected.</summary>
public sealed record LinkedAudioClip(string Id, IReadOnlyList<AudioClip> Clip);
