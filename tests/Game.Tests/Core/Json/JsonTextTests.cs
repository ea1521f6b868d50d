/*
 * Checks how JsonText writes values and reads them back. Serialize turns tables, lists and plain
 * values into text; ParseTable and TryParse turn text into dictionaries and lists in which every
 * number tested is a double. Text that cannot be read gives false or null, not an exception.
 */
using Karpello.Game.Core.Json;

namespace Karpello.Game.Tests.Core.Json;

public sealed class JsonTextTests
{
    /// <summary>
    /// Integers follow the same fifteen-digit rule as fractions, so the eighteen-digit long loses
    /// its last three digits and gains an exponent. Numbers of up to fifteen digits keep their
    /// value.
    /// </summary>
    [Theory]
    [InlineData(123456789, "123456789")]
    [InlineData(132215068123456789L, "1.32215068123457E+17")]
    [InlineData(0.00001, "1E-05")]
    [InlineData(0.5, "0.5")]
    [InlineData(-3, "-3")]
    public void NumbersAreWrittenWithFifteenSignificantDigits(object number, string expected)
        => Assert.Equal(expected, JsonText.Serialize(number));

    [Fact]
    public void TableRoundTripsWithNumbersAsDoubles()
    {
        var table = JsonText.NewTable();
        // 16777217 is 2^24 + 1, the first whole number a float cannot hold, so it would change if
        // the value passed through single precision.
        table["Int"] = 16777217;
        table["Float"] = 0.1f;
        table["Text"] = "é \"q\"";
        table["Flag"] = true;
        table["None"] = null;
        table["List"] = new List<int> { 1, 2 };
        table["Nested"] = new Dictionary<string, object?> { ["A"] = 1L };

        var back = JsonText.ParseTable(JsonText.Serialize(table))!;

        Assert.Equal(16777217.0, back["Int"]);
        // The boxed value is a double and can only be unboxed as one, hence the cast to double
        // before the one to float.
        Assert.Equal(0.1f, (float)(double)back["Float"]!);
        Assert.Equal("é \"q\"", back["Text"]);
        Assert.Equal(true, back["Flag"]);
        // ContainsKey tells a stored null from a key that was dropped.
        Assert.True(back.ContainsKey("None") && back["None"] is null);
        Assert.Equal(new List<object?> { 1.0, 2.0 }, back["List"]);
        Assert.Equal(1.0, ((Dictionary<string, object?>)back["Nested"]!)["A"]);
    }

    [Fact]
    public void NumbersWithoutJsonFormAreWrittenAsNullSoTheTextStaysReadable()
    {
        var text = JsonText.Serialize(new Dictionary<string, object?> { ["A"] = float.NaN, ["B"] = double.PositiveInfinity });
        Assert.Equal("{\"A\":null,\"B\":null}", text);
        Assert.NotNull(JsonText.ParseTable(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"a\":1} trailing")]
    [InlineData("[1,]")]
    [InlineData("not json")]
    public void MalformedTextParsesToNothing(string text)
    {
        Assert.False(JsonText.TryParse(text, out var value));
        Assert.Null(value);
    }

    /// <summary>
    /// The text is valid JSON, but its root is an array, so there is no table to return.
    /// </summary>
    [Fact]
    public void ArrayIsNotATable() => Assert.Null(JsonText.ParseTable("[1,2]"));
}
