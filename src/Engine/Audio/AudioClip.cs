namespace Karpello.Engine.Audio;

/// <summary>A mono sound made at run time: 32-bit float samples from -1 to 1 at a sample rate. Clips whose
/// samples are still being made (on a background thread) play as silence until they are ready, so making
/// sounds never delays a frame; their length is known from the start.</summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Task<float[]>? _pending;

    private AudioClip(string name, int sampleRate, float length, float[]? samples, Task<float[]>? pending)
    {
        Name = name;
        SampleRate = sampleRate;
        Length = length;
        _samples = samples;
        _pending = pending;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the samples are there to be played.</summary>
    public bool IsReady => Samples is not null;

    /// <summary>The samples once ready, else none.</summary>
    public float[]? Samples
    {
        get
        {
            if (_samples is null && _pending is { IsCompletedSuccessfully: true })
            {
                _samples = _pending.Result;
            }
            return _samples;
        }
    }

    /// <summary>A clip of the given samples.</summary>
    public static AudioClip Create(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, sampleRate, samples.Length / (float)sampleRate, samples, null);
    }

    /// <summary>A clip of <paramref name="length"/> seconds whose samples the generator makes on a background
    /// thread; the generator is given the number of samples to make. A generator that fails leaves the clip
    /// silent.</summary>
    public static AudioClip Generate(string name, int sampleRate, float length, Func<int, float[]> generator)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var count = Math.Max(1, (int)Math.Round(length * sampleRate));
        var task = Task.Run(() =>
        {
            var made = generator(count);
            if (made.Length != count)
            {
                Array.Resize(ref made, count);
            }
            return made;
        });
        return new AudioClip(name, sampleRate, count / (float)sampleRate, null, task);
    }

    /// <summary>Waits until a generated clip is made (for tests and tools; the game never waits).</summary>
    public bool WaitUntilReady(TimeSpan timeout)
    {
        if (_pending is null)
        {
            return true;
        }
        try
        {
            _pending.Wait(timeout);
        }
        catch (AggregateException)
        {
            return false;
        }
        return IsReady;
    }

    public override string ToString() => Name;
}
