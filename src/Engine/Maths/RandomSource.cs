namespace Karpello.Engine.Maths;

/// <summary>A uniform random source: floats in a closed range, integers in a half-open range.</summary>
public interface IRandomSource
{
    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max); min when max is not above min.</summary>
    int Range(int min, int max);
}

/// <summary>The default source, backed by the runtime's random number generator.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource(int? seed = null) => _random = seed is null ? new Random() : new Random(seed.Value);

    public float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }
        // NextDouble is [0, 1); stretch by a hair so that max itself can come out.
        var t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}

/// <summary>The engine's global uniform random source, replaceable in tests.</summary>
public static class EngineRandom
{
    public static IRandomSource Source
    {
        get => Runtime.Current.Random;
        set => Runtime.Current.Random = value ?? new SystemRandomSource();
    }

    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);

    public static int Range(int min, int max) => Runtime.Current.Random.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Runtime.Current.Random.Range(0f, 1f);
}
