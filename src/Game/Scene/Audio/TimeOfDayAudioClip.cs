using Karpello.Engine.Audio;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Scene.Audio;

/// <summary>The ambient sound of a period of the day.</summary>
public sealed class TimeOfDayAudioClip(TimeOfDay timeOfDay, AudioClip? audioClip, bool looping = true, float volume = 0.5f)
    : LocationEffectAudioClip(audioClip, looping, volume)
{
    public TimeOfDay TimeOfDay { get; } = timeOfDay;
}
