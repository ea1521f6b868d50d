namespace Karpello.Engine.Maths;

/// <summary>Straight-line blends between two values, clamped to the ends.</summary>
public static class Interpolation
{
    /// <summary>a + (b - a) t with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Where v lies between a and b, clamped to 0..1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
}
