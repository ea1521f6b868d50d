using Karpello.Engine.Core;

namespace Karpello.Engine.Audio;

/// <summary>Plays one clip at a time through the mixer: volume 0..1, pitch (1 is the clip's own speed, which
/// also changes its length), looping. It stops when disabled or destroyed.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioVoice? _voice;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Plays the clip as soon as the source is made (off by default, as the game makes its own calls).</summary>
    public bool PlayOnAwake { get; set; }

    internal bool Paused { get; private set; }

    /// <summary>Whether the clip is playing (a paused source is not).</summary>
    public bool IsPlaying => _voice is not null && !Paused;

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time
    {
        get => _voice is { Clip: { } clip } v ? (float)(v.Position / clip.SampleRate) : 0f;
        set
        {
            if (_voice is { Clip: { } clip } v)
            {
                v.Position = Math.Clamp(value, 0f, clip.Length) * clip.SampleRate;
            }
        }
    }

    /// <summary>Starts the clip from the beginning; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Stop();
            return;
        }
        _voice ??= Runtime.Current.Audio.Acquire(this);
        _voice.Clip = Clip;
        _voice.Position = 0;
        _voice.LastGain = -1f;
        Paused = false;
    }

    public void Stop()
    {
        if (_voice is { } v)
        {
            _voice = null;
            AudioMixer.Release(v);
        }
        Paused = false;
    }

    public void Pause()
    {
        if (_voice is not null)
        {
            Paused = true;
        }
    }

    public void UnPause() => Paused = false;

    internal void VoiceEnded() => _voice = null;

    internal void VoiceLost() => _voice = null;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && _voice is null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
