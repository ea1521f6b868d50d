/*
 * Covers small helpers: enum parsing with a fallback, a pool that reuses its objects, an optional
 * value, and random picks and shuffles. The engine's log is read for the enum warnings. Random
 * results are checked by what holds for any outcome, so no seed has to be fixed.
 */
using Karpello.Game.Core.Util;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Util;

[Collection(EngineCollection.Name)]
public sealed class UtilTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The fallback is -1 and not 0, which keeps it apart from default(Rating), which is D.
    /// </summary>
    public enum Rating
    {
        Invalid = -1,
        D = 0,
        C = 1,
    }

    /// <summary>
    /// An undefined number such as "7" gives the fallback silently, while a bad name warns if asked
    /// to. .NET's own Enum.Parse trims spaces and joins comma lists, so it would read " C" and "D,
    /// C" as C; the helper must turn both down.
    /// </summary>
    [Theory]
    [InlineData("C", true, Rating.C, null)]
    [InlineData("1", true, Rating.C, null)]
    [InlineData("7", true, Rating.Invalid, null)]
    [InlineData("c", true, Rating.Invalid, "Invalid Enum: c")]
    [InlineData("", true, Rating.Invalid, "Invalid Enum: ")]
    [InlineData(null, true, Rating.Invalid, "Invalid Enum: ")]
    [InlineData("Unknown", false, Rating.Invalid, null)]
    [InlineData(" C", true, Rating.Invalid, "Invalid Enum:  C")]
    [InlineData("C ", true, Rating.Invalid, "Invalid Enum: C ")]
    [InlineData("D, C", true, Rating.Invalid, "Invalid Enum: D, C")]
    [InlineData("D,C", false, Rating.Invalid, null)]
    [InlineData(" 1", true, Rating.Invalid, "Invalid Enum:  1")]
    [InlineData("-1", true, Rating.Invalid, null)]
    public void EnumParseIsCaseSensitiveAndTolerant(string? text, bool warn, Rating expected, string? warning)
    {
        Assert.Equal(expected, EnumUtil.Parse(text, Rating.Invalid, warn));
        Assert.Equal(warning is null ? [] : [warning], _engine.Logs.Warnings);
    }

    [Fact]
    public void PoolHandsOutItsRingOldestFirst()
    {
        var made = 0;
        var pool = new Pool<string>(2, () => "obj" + ++made);
        // The third Get returns the first object again although nobody gave it back, so a holder
        // must expect its object to be reused after as many calls as the pool's size.
        Assert.Equal(["obj1", "obj2", "obj1", "obj2"], new[] { pool.Get(), pool.Get(), pool.Get(), pool.Get() });
        Assert.Equal(2, made);
    }

    [Fact]
    public void MaybeResetForgetsTheValue()
    {
        var maybe = new Maybe<string>("x");
        Assert.True(maybe.IsSet);
        maybe.Reset();
        Assert.False(maybe.IsSet);
        Assert.Null(maybe.Get());
    }

    [Fact]
    public void PickRandomOfTheWholeListIsTheListItself()
    {
        var list = new List<int> { 1, 2, 3 };
        // Asking for the full count returns the same instance, not a copy, so changing the result
        // changes the source.
        Assert.Same(list, list.PickRandom(3));
        var some = list.PickRandom(2);
        Assert.Equal(2, some.Count);
        Assert.Subset(new HashSet<int>(list), new HashSet<int>(some));
        // A smaller pick must leave the source list in its order.
        Assert.Equal([1, 2, 3], list);
    }

    [Fact]
    public void ShuffleKeepsEveryElement()
    {
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        // Sorted before comparing, since the new order is random; a lost or doubled element would
        // still show.
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
    }
}
