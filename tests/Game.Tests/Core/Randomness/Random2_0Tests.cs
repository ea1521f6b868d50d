/*
 * Pins the number sequence of Random2_0 to literal values and checks its edge cases: seed sign,
 * empty and one-wide ranges, the full integer range and rejected arguments. Results are compared
 * either with fixed numbers or with a second generator of the same seed, whose next draw shows
 * whether both have used up the same number of samples. Each test builds its own generators, so no
 * state is shared.
 */
using Karpello.Game.Core.Randomness;

namespace Karpello.Game.Tests.Core.Randomness;

public sealed class Random2_0Tests
{
    private static int[] Draws(int seed, int count = 10)
    {
        var random = new Random2_0(seed);
        return Enumerable.Range(0, count).Select(_ => random.Next(0, 100)).ToArray();
    }

    [Theory]
    [InlineData(0, new[] { 92, 25, 99, 15, 12, 62, 78, 69, 81, 76 })]
    [InlineData(42, new[] { 66, 21, 7, 40, 11, 79, 53, 98, 81, 66 })]
    [InlineData(int.MinValue, new[] { 36, 20, 95, 25, 90, 36, 75, 60, 83, 35 })]
    public void SeedGivesItsFixedSequence(int seed, int[] expected) => Assert.Equal(expected, Draws(seed));

    [Fact]
    public void FirstSamplesOfSeedZero()
    {
        var random = new Random2_0(0);
        Assert.Equal(0.920463917274244, random.NextDouble(), 12);
        Assert.Equal(0.2566517648550923, random.NextDouble(), 12);
        Assert.Equal(0.9992869980629938, random.NextDouble(), 12);
    }

    [Theory]
    [InlineData(5, -5)]
    [InlineData(0, 0)]
    [InlineData(int.MaxValue, -int.MaxValue)]
    public void SignOfTheSeedIsDropped(int a, int b) => Assert.Equal(Draws(a, 50), Draws(b, 50));

    [Fact]
    public void RangeOfZeroOrOneReturnsMinWithoutDrawing()
    {
        var random = new Random2_0(7);
        var reference = new Random2_0(7);
        Assert.Equal(3, random.Next(3, 4));
        Assert.Equal(3, random.Next(3, 3));
        // The reference has not drawn yet, so equal results show that the two calls above left the
        // sequence where it was.
        Assert.Equal(reference.Next(3, 5), random.Next(3, 5));
        Assert.Equal(reference.Next(), random.Next());
    }

    [Fact]
    public void WideRangeDoesNotOverflow()
    {
        var random = new Random2_0(1);
        for (var i = 0; i < 100; i++)
        {
            // The span of 2^32 - 1 does not fit an int. The maximum is exclusive, hence the upper
            // bound one below it.
            var value = random.Next(int.MinValue, int.MaxValue);
            Assert.InRange(value, int.MinValue, int.MaxValue - 1);
        }
    }

    [Fact]
    public void EveryDrawKindConsumesOneSample()
    {
        var a = new Random2_0(11);
        var b = new Random2_0(11);
        a.Next();
        a.Next(10);
        a.NextDouble();
        var bytes = new byte[2];
        a.NextBytes(bytes);
        // Next, Next(10) and NextDouble take one sample each and NextBytes one per byte: 3 + 2 = 5
        // draws to catch up.
        for (var i = 0; i < 5; i++)
        {
            b.NextDouble();
        }
        Assert.Equal(b.NextDouble(), a.NextDouble());
    }

    [Fact]
    public void BadArgumentsFail()
    {
        var random = new Random2_0(1);
        Assert.Equal("Max value is less than min value. (Parameter 'maxValue')", Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(-1)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => random.Next(5, 4));
        Assert.Throws<ArgumentNullException>(() => random.NextBytes(null!));
    }
}
