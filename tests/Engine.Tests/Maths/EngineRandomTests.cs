/*
 * Covers EngineRandom and its default generator. EngineRandom passes draws to its Source, which a
 * test can replace, and returns to a SystemRandomSource after Runtime.Reset or when null is
 * assigned. The range tests use SystemRandomSource directly with fixed seeds, so their draws
 * repeat from run to run.
 */
using Karpello.Engine.Maths;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Maths;

[Collection(EngineCollection.Name)]
public sealed class EngineRandomTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Returns the same two answers whatever the bounds and notes each request, where "f" or "i"
    /// tells which overload was called.
    /// </summary>
    private sealed class FixedSource(float f, int i) : IRandomSource
    {
        public readonly List<string> Asked = new();

        public float Range(float min, float max)
        {
            Asked.Add($"f {min} {max}");
            return f;
        }

        public int Range(int min, int max)
        {
            Asked.Add($"i {min} {max}");
            return i;
        }
    }

    [Fact]
    public void InjectedSourceAnswersEveryDrawUntilTheEngineIsReset()
    {
        var source = new FixedSource(0.25f, 3);
        EngineRandom.Source = source;
        Assert.Equal(0.25f, EngineRandom.Range(0f, 1f));
        Assert.Equal(3, EngineRandom.Range(0, 10));
        Assert.Equal(0.25f, EngineRandom.Value);
        // The third entry comes from Value, which is drawn as a float range from 0 to 1.
        Assert.Equal(["f 0 1", "i 0 10", "f 0 1"], source.Asked);

        Runtime.Reset();
        Assert.IsType<SystemRandomSource>(EngineRandom.Source);
        EngineRandom.Source = null!;
        Assert.IsType<SystemRandomSource>(EngineRandom.Source);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, -2)]
    [InlineData(10, 11)]
    public void IntRangeIsHalfOpenAndCoversEveryValue(int min, int max)
    {
        var source = new SystemRandomSource(seed: 11);
        var seen = Enumerable.Range(0, 2000).Select(_ => source.Range(min, max)).ToHashSet();
        // Set equality checks both sides: no value outside the range and none missing. For -5 and
        // -2 the set is -5, -4, -3.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    /// <summary>
    /// Reversed bounds count as an empty range, so (5, 2) gives 5 just as (5, 5) does, where
    /// System.Random would throw.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void EmptyIntRangeGivesItsMinimum(int min, int max)
        => Assert.Equal(min, new SystemRandomSource(1).Range(min, max));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.5f)]
    [InlineData(3f, 3f)]
    public void FloatRangeStaysInsideTheClosedRange(float min, float max)
    {
        var source = new SystemRandomSource(seed: 5);
        var draws = Enumerable.Range(0, 5000).Select(_ => source.Range(min, max)).ToList();
        Assert.All(draws, d => Assert.InRange(d, min, max));
        // Equal bounds leave no spread to test. For -2.5 to 7.5 the margin is 0.1, so some draw
        // must fall below -2.4 and another above 7.4.
        if (max > min)
        {
            // Spread over the range, not stuck at one end.
            Assert.True(draws.Min() < min + (max - min) * 0.01f && draws.Max() > max - (max - min) * 0.01f);
        }
    }

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        var a = new SystemRandomSource(42);
        var b = new SystemRandomSource(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
    }
}
