/*
 * Tests two-dimensional simplex noise by properties that must hold, such as range, smoothness and
 * zeros at the grid corners, and not by stored samples. SetSeed changes static state that later
 * Noise calls read, so an unseeded value has to be taken before it.
 */
using Karpello.Game.Core.Util;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Util;

[Collection(EngineCollection.Name)]
public sealed class SimplexTests : IDisposable
{
    /// <summary>
    /// The factor (3 - √3) / 6 that maps the skewed square grid back to the triangular one.
    /// </summary>
    private const float G2 = 0.21132487f;

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void PermutationHoldsEveryByteOnce()
    {
        // Sorting must give 0 to 255 without gaps or repeats; the next two checks pin the actual
        // order at both ends.
        Assert.Equal(Enumerable.Range(0, 256), Simplex.p.Order());
        Assert.Equal([151, 160, 137, 91], Simplex.p[..4]);
        Assert.Equal([156, 180], Simplex.p[^2..]);
    }

    [Fact]
    public void NoiseIsContinuousBoundedAndVaried()
    {
        // The steepest slope of the noise is below 6 per unit, so a step of 0.001 moves it by less than 0.01
        // unless neighbouring cells disagree about a corner.
        const float step = 0.001f;
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var y in new[] { -7.3f, -1f, 0f, 0.5f, 4.25f })
        {
            var previous = Simplex.Noise(-12f, y);
            for (var k = 1; k < 24000; k++)
            {
                // Computed from k each time, because adding the step thousands of times would pile
                // up rounding error.
                var x = -12f + k * step;
                var value = Simplex.Noise(x, y);
                Assert.InRange(value, -1f, 1f);
                Assert.True(MathF.Abs(value - previous) < 0.01f, $"jump at ({x}, {y}): {previous} to {value}");
                previous = value;
                min = MathF.Min(min, value);
                max = MathF.Max(max, value);
            }
        }
        // Without this check a constant function would pass the loop above.
        Assert.True(max - min > 1f, $"values only spread from {min} to {max}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, -2)]
    [InlineData(-5, -4)]
    [InlineData(7, 11)]
    public void NoiseIsZeroOnEveryCornerOfTheGrid(int i, int j)
    {
        // Turns a grid corner into input coordinates: (3, -2) has the sum 1 and lands at about
        // (2.789, -2.211).
        var t = (i + j) * G2;
        Assert.Equal(0f, Simplex.Noise(i - t, j - t), 4);
    }

    [Fact]
    public void SeedShiftsTheInputs()
    {
        var unseeded = Simplex.Noise(1.3f + 3f, 2.6f - 7f);
        Simplex.SetSeed(3, -7);
        // The seed acts as an offset, so (1.3, 2.6) now reads what (4.3, -4.4) read before.
        Assert.Equal(unseeded, Simplex.Noise(1.3f, 2.6f), 5);
        Assert.Equal((Simplex.Noise(1.3f, 2.6f) + 1f) / 2f, Simplex.Noise01(1.3f, 2.6f));
    }
}
