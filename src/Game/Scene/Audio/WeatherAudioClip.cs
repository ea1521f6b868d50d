/*
 * Pairs a weather with its ambient clip; the clip, the looping flag and the volume pass straight
 * to the base class.
 */
using Karpello.Engine.Audio;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.Audio;

/// <summary>The ambient sound of a weather.</summary>
public sealed class WeatherAudioClip(WeatherEffect weather, AudioClip? audioClip, bool looping = true, float volume = 0.5f)
    : LocationEffectAudioClip(audioClip, looping, volume)
{
    public WeatherEffect Weather { get; } = weather;
}
