namespace Karpello.Game.Core.Timing;

internal static class DurationMath
{
    /// <summary>Where <paramref name="value"/> lies between the two ends, clamped to 0..1; 0 for an empty span.</summary>
    public static float InverseLerp(float from, float to, float value)
        => from == to ? 0f : Math.Clamp((value - from) / (to - from), 0f, 1f);
}
