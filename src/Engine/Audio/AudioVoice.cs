namespace Karpello.Engine.Audio;

/// <summary>One playing sound in the mixer, owned by an audio source while it plays.</summary>
internal sealed class AudioVoice
{
    public AudioSource? Owner;
    public AudioClip? Clip;

    /// <summary>Place in the clip, in the clip's samples.</summary>
    public double Position;

    /// <summary>Gain applied at the end of the last mixed block, so volume changes ramp without clicks.</summary>
    public float LastGain;

    public bool Active;
    public long StartedOrder;
}
