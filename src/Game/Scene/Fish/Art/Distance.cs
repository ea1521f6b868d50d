namespace Karpello.Game.Scene.Fish.Art;

/// <summary>A two-pass chamfer distance map over a pixel mask, in pixels.</summary>
internal static class Distance
{
    private const float Straight = 1f;
    private const float Diagonal = 1.4142135f;

    /// <summary>For each pixel, the distance to the nearest pixel on the other side of the mask: outside pixels
    /// measure to the inside when <paramref name="towardsInside"/>, inside pixels to the outside otherwise.
    /// Pixels on the measured-to side read 0.</summary>
    public static float[] Transform(bool[] inside, int width, int height, bool towardsInside)
    {
        var d = new float[inside.Length];
        for (var i = 0; i < d.Length; i++)
        {
            var target = towardsInside ? inside[i] : !inside[i];
            d[i] = target ? 0f : float.MaxValue / 4f;
        }
        // The frame's border counts as outside, so a fish touching the edge still gets an outline there.
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = y * width + x;
                var v = d[i];
                if (!towardsInside && (x == 0 || y == 0))
                {
                    v = MathF.Min(v, Straight);
                }
                if (x > 0)
                {
                    v = MathF.Min(v, d[i - 1] + Straight);
                }
                if (y > 0)
                {
                    v = MathF.Min(v, d[i - width] + Straight);
                    if (x > 0)
                    {
                        v = MathF.Min(v, d[i - width - 1] + Diagonal);
                    }
                    if (x < width - 1)
                    {
                        v = MathF.Min(v, d[i - width + 1] + Diagonal);
                    }
                }
                d[i] = v;
            }
        }
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = width - 1; x >= 0; x--)
            {
                var i = y * width + x;
                var v = d[i];
                if (!towardsInside && (x == width - 1 || y == height - 1))
                {
                    v = MathF.Min(v, Straight);
                }
                if (x < width - 1)
                {
                    v = MathF.Min(v, d[i + 1] + Straight);
                }
                if (y < height - 1)
                {
                    v = MathF.Min(v, d[i + width] + Straight);
                    if (x < width - 1)
                    {
                        v = MathF.Min(v, d[i + width + 1] + Diagonal);
                    }
                    if (x > 0)
                    {
                        v = MathF.Min(v, d[i + width - 1] + Diagonal);
                    }
                }
                d[i] = v;
            }
        }
        return d;
    }
}
