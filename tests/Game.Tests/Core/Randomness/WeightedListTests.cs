/*
 * Checks weighted picking, random ranges and RandomPow by putting a scripted source in place of
 * the engine's random source. The script fixes the draw, and the recorded requests show the bounds
 * asked for. That source is static state, so a test sets it before the call it checks.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Randomness;

[Collection(EngineCollection.Name)]
public sealed class WeightedListTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    public enum Effect
    {
        Invalid = -1,
        Rain = 0,
        Snow = 1,
    }

    [Theory]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(3, "b")]
    public void DrawFallsIntoTheEntryWhoseRunningSumPassesIt(int draw, string expected)
    {
        var list = new WeightedList<string>();
        // The running sums are 0, 1 and 4: draw 0 skips the weightless entry and gives a, draws 1
        // to 3 give b.
        list.Add("zero", 0);
        list.Add("a", 1);
        list.Add("b", 3);
        var source = new FixedRandomSource([draw]);
        EngineRandom.Source = source;
        Assert.Equal(expected, list.Pick());
        Assert.Equal([(0, 4)], source.IntRequests);
    }

    [Fact]
    public void EmptyOrWeightlessListsPickTheEmptyValue()
    {
        Assert.Null(new WeightedList<string>().Pick());
        var effects = new WeightedList<Effect>();
        effects.Add(Effect.Snow, 0);
        // Rain is the enum's zero value: a list without weight yields the type's default, not
        // Invalid and not its only entry.
        Assert.Equal(Effect.Rain, effects.Pick());
        Assert.False(effects.IsEmpty);
    }

    [Fact]
    public void EnumerationIsACopyInInsertionOrder()
    {
        var list = new WeightedList<int>();
        list.Add(5, 1);
        list.Add(6, 2);
        foreach (var item in list)
        {
            // Adding inside the loop neither throws nor prolongs it, because the enumerator walks
            // a copy: two entries give two additions.
            list.Add(item, 1);
        }
        Assert.Equal([5, 6, 5, 6], list);
    }

    [Theory]
    [InlineData(2.7f, 5.9f, 2, 6)]
    [InlineData(-1.5f, 1.5f, -1, 2)]
    public void RangePickedToAnIntegerIncludesBothTruncatedEnds(float min, float max, int low, int highExclusive)
    {
        // Truncation goes toward zero, so -1.5 and 1.5 become -1 and 1, and the exclusive upper
        // bound is 2.
        var source = new FixedRandomSource();
        EngineRandom.Source = source;
        new RandomRange(min, max).PickToInt();
        Assert.Equal([(low, highExclusive)], source.IntRequests);
    }

    [Theory]
    [InlineData(2f, 2f, "2")]
    [InlineData(2.5f, 4f, "2.5-4")]
    public void RangeText(float min, float max, string expected) => Assert.Equal(expected, new RandomRange(min, max).ToString());

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 4)]
    [InlineData(0.5f, 2)]
    public void RandomPowCountsDrawsBelowTheProbability(float f, int expected)
    {
        // With 0.5 the draws 0.1 and 0.2 count and 0.7 ends the run; counting all of the first
        // four would give 3.
        EngineRandom.Source = new FixedRandomSource(floats: [0.1f, 0.2f, 0.7f, 0.1f, 0.1f]);
        Assert.Equal(expected, RandomUtil.RandomPow(f, 4));
    }
}
