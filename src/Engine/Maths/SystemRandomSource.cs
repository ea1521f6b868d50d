namespace Karpello.Engine.Maths;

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
