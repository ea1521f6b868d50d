namespace Karpello.Engine.Audio;

/// <summary>A mono sound made at run time: 32-bit float samples from -1 to 1 at a sample rate. Clips whose
/// samples are still being made (on a background thread) play as silence until they are ready, so making
/// sounds never delays a frame; their length is known from the start.</summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private Task<float[]>? _pending;
    private Func<float[]>? _make;

    private AudioClip(string name, int sampleRate, float length, float[]? samples, Func<float[]>? make)
    {
        Name = name;
        SampleRate = sampleRate;
        Length = length;
        _samples = samples;
        _make = make;
        if (make is not null && !MakeOnlyWhenAsked)
        {
            Start();
        }
    }

    /// <summary>When set, generated clips are made the first time their samples are asked for instead of as soon
    /// as they are created. The window sets it when there is no sound device: nothing then ever mixes a clip, so
    /// the sounds (megabytes of samples for the longer ones) are never made.</summary>
    public static bool MakeOnlyWhenAsked { get; set; }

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
            if (_samples is null && Start() is { IsCompletedSuccessfully: true } made)
            {
                _samples = made.Result;
            }
            return _samples;
        }
    }

    // The task making the samples, started on the first call.
    private Task<float[]>? Start()
    {
        if (Volatile.Read(ref _pending) is { } pending || Volatile.Read(ref _make) is not { } make)
        {
            return _pending;
        }
        var task = new Task<float[]>(make);
        if (Interlocked.CompareExchange(ref _pending, task, null) is { } other)
        {
            return other;
        }
        _make = null;
        task.Start(TaskScheduler.Default);
        return task;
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
        return new AudioClip(name, sampleRate, count / (float)sampleRate, null, () =>
        {
            var made = generator(count);
            if (made.Length != count)
            {
                Array.Resize(ref made, count);
            }
            return made;
        });
    }

    /// <summary>Waits until a generated clip is made (for tests and tools; the game never waits).</summary>
    public bool WaitUntilReady(TimeSpan timeout)
    {
        if (Start() is not { } pending)
        {
            return true;
        }
        try
        {
            pending.Wait(timeout);
        }
        catch (AggregateException)
        {
            return false;
        }
        return IsReady;
    }

    public override string ToString() => Name;
}
