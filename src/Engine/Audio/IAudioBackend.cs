namespace Karpello.Engine.Audio;

/// <summary>Where the mix goes: a sound device in the window, nowhere when there is none (tests, CI).</summary>
public interface IAudioBackend
{
    /// <summary>Whether a sound device plays the mix.</summary>
    bool HasDevice { get; }

    /// <summary>Called once a frame with the real time that passed; pulls or advances the mixer.</summary>
    void Update(AudioMixer mixer, double realDeltaSeconds);
}
