/*
 * Checks the typed reads of JsonUtil on tables such as JsonText produces. Each read looks up a
 * key, converts the value if its kind allows, and otherwise returns the caller's default. Two
 * sorts of warning are told apart: a missing key or table is reported when the caller passes warn,
 * whereas a failed number conversion is reported regardless. xUnit creates a new instance for each
 * test case, so each starts with its own TestEngine and log, and Dispose closes that engine.
 */
using Karpello.Game.Core.Json;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Json;

[Collection(EngineCollection.Name)]
public sealed class JsonUtilTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Wraps one value under the key K, so a read's result depends only on that value and its
    /// runtime type.
    /// </summary>
    private static Dictionary<string, object?> Table(object? value) => new() { ["K"] = value };

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 but 3.5 gives 4. The boxed double, float, long
    /// and int rows matter, since the read has to handle each runtime type. 16777217 and both ends
    /// of the int range would not all survive a detour through float.
    /// </summary>
    public static TheoryData<object?, int> IntReads => new()
    {
        { 2.5, 2 },
        { 3.5, 4 },
        { -0.5, 0 },
        { -2.5, -2 },
        { 2.4999f, 2 },
        { 16777217.0, 16777217 },
        { 16777217L, 16777217 },
        { 2147483647.0, 2147483647 },
        { -2147483648.0, -2147483648 },
        { 7, 7 },
    };

    [Theory]
    [MemberData(nameof(IntReads))]
    public void IntegerReadsRoundHalvesToEvenAndKeepWholeNumbersExact(object? value, int expected)
    {
        Assert.Equal(expected, JsonUtil.ExtractInt(Table(value), "K", -1));
        Assert.Empty(_engine.Logs.Warnings);
    }

    /// <summary>
    /// As a float, 123456789 would become 123456792. Text and parsed double both hold it exactly,
    /// so the read must not narrow it either.
    /// </summary>
    [Fact]
    public void SavedSeedAboveSinglePrecisionComesBackUnchanged()
    {
        var saved = JsonText.Serialize(Table(123456789));
        Assert.Equal(123456789, JsonUtil.ExtractInt(JsonText.ParseTable(saved), "K", 0));
    }

    /// <summary>
    /// Unlike integer reads, these cut the fraction towards zero: -2.9 gives -2, not -3.
    /// 9007199254740993 is 2^53 + 1, which a double cannot hold, so a boxed long must be returned
    /// without passing through double.
    /// </summary>
    public static TheoryData<object?, long> LongReads => new()
    {
        { 2.9, 2 },
        { -2.9, -2 },
        { 9007199254740993L, 9007199254740993L },
        { 3, 3 },
        { 1.5f, 1 },
    };

    [Theory]
    [MemberData(nameof(LongReads))]
    public void LongReadsKeepIntegersAndTruncateFractions(object? value, long expected)
        => Assert.Equal(expected, JsonUtil.ExtractLong(Table(value), "K", -1));

    /// <summary>
    /// A string of digits is not parsed. Integer reads share the float conversion, so their warning
    /// also says float.
    /// </summary>
    [Theory]
    [InlineData("5", "Unable to convert value to float: 5")]
    [InlineData(null, "Unable to convert value to float: null")]
    [InlineData(true, "Unable to convert value to float: True")]
    public void NonNumbersGiveTheDefaultAndAlwaysWarn(object? value, string warning)
    {
        // Passing warn: false does not silence this message; it governs other failures. The two
        // reads therefore leave two equal warnings.
        Assert.Equal(-1, JsonUtil.ExtractInt(Table(value), "K", -1, warn: false));
        Assert.Equal(-1f, JsonUtil.ExtractFloat(Table(value), "K", -1f));
        Assert.Equal([warning, warning], _engine.Logs.Warnings);
    }

    [Fact]
    public void LongConversionHasItsOwnWarning()
    {
        Assert.Equal(4L, JsonUtil.ExtractLong(Table("x"), "K", 4));
        Assert.Equal(["Unable to convert value to long: x"], _engine.Logs.Warnings);
    }

    [Fact]
    public void FloatAndDoubleReadsConvertEveryNumberKind()
    {
        Assert.Equal(0.1f, JsonUtil.ExtractFloat(Table(0.1), "K", 0));
        Assert.Equal(3.0, JsonUtil.ExtractDouble(Table(3), "K", 0));
        Assert.Equal(5.0, JsonUtil.ExtractDouble(Table(5L), "K", 0));
    }

    /// <summary>
    /// 1.0 is not taken as true. The two calls use opposite defaults to show that the result is the
    /// default and not a conversion.
    /// </summary>
    [Fact]
    public void BoolOfANumberGivesTheDefaultAndWarnsOnlyWhenAsked()
    {
        Assert.True(JsonUtil.ExtractBool(Table(1.0), "K", true));
        Assert.Empty(_engine.Logs.Warnings);
        Assert.False(JsonUtil.ExtractBool(Table(1.0), "K", false, warn: true));
        Assert.Equal(["JsonUtil: Could not extract bool K"], _engine.Logs.Warnings);
    }

    [Fact]
    public void StringOfANumberGivesTheDefault()
    {
        Assert.Equal("d", JsonUtil.ExtractString(Table(5.0), "K", "d", warn: true));
        Assert.Equal(["JsonUtil: Could not extract string K"], _engine.Logs.Warnings);
    }

    /// <summary>
    /// The key exists here, so even warn: true logs nothing, while a missing key does warn in the
    /// same methods.
    /// </summary>
    [Fact]
    public void ContainerReadsOfTheWrongKindGiveTheDefaultSilently()
    {
        var fallback = JsonText.NewTable();
        Assert.Same(fallback, JsonUtil.ExtractHashtable(Table(new List<object?>()), "K", fallback, warn: true));
        Assert.Null(JsonUtil.ExtractArrayList(Table(JsonText.NewTable()), "K", null, warn: true));
        Assert.Empty(_engine.Logs.Warnings);
    }

    /// <summary>
    /// The read returns the stored object itself, so a change made through the result also changes
    /// the parent table.
    /// </summary>
    [Fact]
    public void NestedTableIsTheLiveOne()
    {
        var nested = JsonText.NewTable();
        Assert.Same(nested, JsonUtil.ExtractHashtable(Table(nested), "K", null));
    }

    /// <summary>
    /// The messages are shared in places: double reads say float, and ExtractList says array list
    /// like ExtractArrayList. Each entry passes true for warn.
    /// </summary>
    public static TheoryData<Func<Dictionary<string, object?>?, object?>, string> MissingKeyWarnings => new()
    {
        { t => JsonUtil.ExtractInt(t, "K", 0, true), "JsonUtil: Could not extract int K" },
        { t => JsonUtil.ExtractLong(t, "K", 0, true), "JsonUtil: Could not extract long K" },
        { t => JsonUtil.ExtractFloat(t, "K", 0, true), "JsonUtil: Could not extract float K" },
        { t => JsonUtil.ExtractDouble(t, "K", 0, true), "JsonUtil: Could not extract float K" },
        { t => JsonUtil.ExtractBool(t, "K", false, true), "JsonUtil: Could not extract bool K" },
        { t => JsonUtil.ExtractString(t, "K", "", true), "JsonUtil: Could not extract string K" },
        { t => JsonUtil.ExtractHashtable(t, "K", null, true), "JsonUtil: Could not extract hashtable K" },
        { t => JsonUtil.ExtractDictionary(t, "K", null, true), "JsonUtil: Could not extract dictionary K" },
        { t => JsonUtil.ExtractArrayList(t, "K", null, true), "JsonUtil: Could not extract array list K" },
        { t => JsonUtil.ExtractList(t, "K", null, true), "JsonUtil: Could not extract array list K" },
    };

    [Theory]
    [MemberData(nameof(MissingKeyWarnings))]
    public void MissingKeyOrTableWarnsOnlyWhenAsked(Func<Dictionary<string, object?>?, object?> read, string warning)
    {
        read(JsonText.NewTable());
        // A null table is handled like a table without the key: the same warning and no exception.
        read(null);
        Assert.Equal([warning, warning], _engine.Logs.Warnings);
    }

    [Fact]
    public void TypedListKeepsElementsOfItsTypeAndSkipsOthers()
    {
        // The double in the middle is left out with one warning, and the strings around it keep
        // their order.
        var list = JsonUtil.ExtractList<string>(Table(new List<object?> { "a", 1.0, "b" }), "K", null);
        Assert.Equal(["a", "b"], list);
        Assert.Equal(["Can't convert object to String"], _engine.Logs.Warnings);
    }
}
