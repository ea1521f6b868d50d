namespace Karpello.Engine.Audio;

/// <summary>Mixes the playing sources into one mono stream. Each source plays on a voice; when all voices are
/// busy the oldest is taken. The backend pulls mixed blocks (or, when silent, only advances time), so playback
/// positions, ends and loops behave the same with and without a device.</summary>
public sealed class AudioMixer
{
    /// <summary>The output rate of the mix.</summary>
    public const int OutputRate = 44100;

    /// <summary>How many sounds can play at once.</summary>
    public const int VoiceCount = 32;

    private readonly AudioVoice[] _voices = new AudioVoice[VoiceCount];
    private long _order;

    public AudioMixer()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new AudioVoice();
        }
    }

    /// <summary>Number of voices playing now.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (var v in _voices)
            {
                if (v.Active)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal AudioVoice Acquire(AudioSource owner)
    {
        AudioVoice? pick = null;
        foreach (var v in _voices)
        {
            if (!v.Active)
            {
                pick = v;
                break;
            }
            if (pick is null || v.StartedOrder < pick.StartedOrder)
            {
                pick = v;
            }
        }
        if (pick!.Active && pick.Owner is { } previous && previous != owner)
        {
            previous.VoiceLost();
        }
        pick.Owner = owner;
        pick.Active = true;
        pick.Position = 0;
        pick.LastGain = -1f;
        pick.StartedOrder = ++_order;
        return pick;
    }

    internal static void Release(AudioVoice voice)
    {
        voice.Active = false;
        voice.Owner = null;
        voice.Clip = null;
    }

    /// <summary>Advances every voice by this many output samples without making sound.</summary>
    public void Advance(int frames)
    {
        foreach (var v in _voices)
        {
            if (!v.Active || v.Owner is not { } owner || v.Clip is not { } clip)
            {
                continue;
            }
            if (owner.Paused)
            {
                continue;
            }
            v.Position += frames * Step(owner, clip);
            Wrap(v, owner, clip);
        }
    }

    /// <summary>Mixes the next block into <paramref name="output"/> (cleared first), samples from -1 to 1.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        foreach (var v in _voices)
        {
            if (!v.Active || v.Owner is not { } owner || v.Clip is not { } clip || owner.Paused)
            {
                continue;
            }
            var samples = clip.Samples;
            var step = Step(owner, clip);
            var target = Math.Clamp(owner.Volume, 0f, 1f);
            if (samples is null || samples.Length == 0)
            {
                v.Position += output.Length * step;
                v.LastGain = target;
                Wrap(v, owner, clip);
                continue;
            }
            var start = v.LastGain < 0f ? target : v.LastGain;
            var count = output.Length;
            var length = samples.Length;
            var position = v.Position;
            var loop = owner.Loop;
            for (var i = 0; i < count; i++)
            {
                if (position >= length)
                {
                    if (!loop)
                    {
                        break;
                    }
                    position -= length;
                }
                var index = (int)position;
                var frac = (float)(position - index);
                var a = samples[index];
                var b = index + 1 < length ? samples[index + 1] : (loop ? samples[0] : 0f);
                var gain = start + (target - start) * (i + 1) / count;
                output[i] += (a + (b - a) * frac) * gain;
                position += step;
            }
            v.Position = position;
            v.LastGain = target;
            Wrap(v, owner, clip);
        }
        // A soft limiter keeps many loud voices from clipping harshly.
        for (var i = 0; i < output.Length; i++)
        {
            var x = output[i];
            output[i] = x is > -0.8f and < 0.8f ? x : MathF.Tanh(x);
        }
    }

    /// <summary>Stops every voice (a fresh runtime or a closed device).</summary>
    public void StopAll()
    {
        foreach (var v in _voices)
        {
            if (v.Active)
            {
                v.Owner?.VoiceLost();
                Release(v);
            }
        }
    }

    private static double Step(AudioSource owner, AudioClip clip) =>
        Math.Max(0.01f, owner.Pitch) * clip.SampleRate / (double)OutputRate;

    private static void Wrap(AudioVoice v, AudioSource owner, AudioClip clip)
    {
        var length = Math.Max(1, (int)Math.Round(clip.Length * clip.SampleRate));
        if (v.Position < length)
        {
            return;
        }
        if (owner.Loop)
        {
            v.Position %= length;
            return;
        }
        owner.VoiceEnded();
        Release(v);
    }
}
