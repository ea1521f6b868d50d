namespace Karpello.Engine.Audio;

/// <summary>No sound device: time still passes for the playing sources, so they end and loop as they would.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private double _carry;

    public bool HasDevice => false;

    public void Update(AudioMixer mixer, double realDeltaSeconds)
    {
        _carry += Math.Max(0, realDeltaSeconds) * AudioMixer.OutputRate;
        var frames = (int)_carry;
        _carry -= frames;
        if (frames > 0)
        {
            mixer.Advance(frames);
        }
    }
}
