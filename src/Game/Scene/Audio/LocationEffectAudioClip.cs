using Karpello.Engine.Audio;

namespace Karpello.Game.Scene.Audio;

/// <summary>An ambient sound of a location: its clip, whether it loops, and its level.</summary>
public class LocationEffectAudioClip
{
    public LocationEffectAudioClip(AudioClip? audioClip, bool looping = true, float volume = 0.5f)
    {
        _audioClip = audioClip;
        _looping = looping;
        _volume = volume;
    }

    protected readonly AudioClip? _audioClip;
    protected readonly bool _looping;
    protected readonly float _volume;

    public AudioClip? AudioClip => _audioClip;

    public bool Looping => _looping;

    public float Volume => _volume;
}
