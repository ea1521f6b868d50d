/*
 * Checks that SplinePath runs through its points and is addressed by fraction of length, not by
 * point index. With points at 0, 4 and 10, half way is 5 and not the middle point, and a fraction
 * of 2 stops at the end.
 */
using System.Numerics;
using Karpello.Engine.Maths;

namespace Karpello.Engine.Tests.Maths;

public sealed class SplinePathTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    public void AStraightPathIsMeasuredByLength(float fraction, float x)
    {
        var path = new SplinePath([new Vector2(0, 0), new Vector2(4, 0), new Vector2(10, 0)]);
        Assert.Equal(10f, path.Length, 2);
        Assert.Equal(x, path.PointAt(fraction).X, 2);
        Assert.Equal(0f, path.PointAt(fraction).Y, 3);
    }

    [Fact]
    public void ACurvedPathPassesThroughItsPoints()
    {
        var points = new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(2, 0) };
        var path = new SplinePath(points);
        // No curve through the points can be shorter than its two chords, about 2.83 together.
        Assert.True(path.Length > 2 * MathF.Sqrt(2) - 0.01f);
        Assert.Equal(1f, path.PointAt(0.5f).X, 2);
        Assert.Equal(1f, path.PointAt(0.5f).Y, 2);
        Assert.Equal(Vector2.UnitX.X, path.TangentAt(0.5f).X, 2);
    }
}
