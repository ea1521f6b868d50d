/*
 * Fixes the reading rules of CSVData, the tab-separated sheet reader: where rows end, which cell
 * texts convert to int, float and bool, and when a default applies. Each typed test builds a sheet
 * of one row, then reads the same cell through the Try method with a default and through the
 * strict Get method, which throws CSVDataException where the other falls back.
 */
using System.Globalization;
using Karpello.Game.Content.Sheets;

namespace Karpello.Game.Tests.Content;

public sealed class CSVDataTests
{
    // Sheet text, expected row count, then expected cells "row:column=value".
    public static TheoryData<string, int, string[]> Sheets => new()
    {
        { "A\tB\n1\t2\n", 1, ["0:B=2", "0:A=1"] },
        { "A\tB\n1\t2\n3\n4\t5", 1, ["0:A=1"] },
        { "A\tB\n1\t2\t3", 1, ["0:B=2"] },
        { "A\tB\n1\t2\n\n3\t4", 1, ["0:A=1"] },
        { "A\tB\n1\t2\n3\t4", 2, ["1:A=3", "1:B=4"] },
        { "A\tB\r\n1\t2\r\n", 1, ["0:A=1", "0:B\r=2\r"] },
        { "A\tA\n1\t2\n", 1, ["0:A=2"] },
        { "A\tB\n \t x \n", 1, ["0:A= ", "0:B= x "] },
        { "", 0, [] },
    };

    /// <summary>
    /// The header sets the width, and the first line with fewer cells ends the sheet: in
    /// "1\t2\n3\n4\t5" the line "3" has one cell of two, so the count is 1 and "4\t5" is not read.
    /// A trailing newline ends it the same way. Extra cells are ignored, a repeated column name
    /// gives its last cell, and spaces and carriage returns stay in names and values.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sheets))]
    public void ReadsRowsUntilTheFirstShortLine(string text, int rows, string[] cells)
    {
        var sheet = new CSVData(text, '\t');

        Assert.Equal(rows, sheet.Count);
        foreach (var cell in cells)
        {
            // Splits at the first equals sign and the first colon, so "0:B=2" gives row 0, column
            // B, value 2; a column name in this table cannot hold an equals sign.
            var (address, value) = (cell[..cell.IndexOf('=')], cell[(cell.IndexOf('=') + 1)..]);
            var row = int.Parse(address[..address.IndexOf(':')], CultureInfo.InvariantCulture);
            Assert.Equal(value, sheet.GetString(row, address[(address.IndexOf(':') + 1)..]));
        }
    }

    [Fact]
    public void AnEmptyTextHasOneUnnamedColumn()
    {
        // Splitting an empty text still yields one empty piece, which becomes the header's single
        // column name; no rows follow.
        Assert.Equal([string.Empty], new CSVData(string.Empty, '\t').Indexes);
    }

    public static TheoryData<string, int?> Ints => new()
    {
        { "42", 42 }, { " -7 ", -7 }, { "+3", 3 }, { "", null }, { "1.5", null }, { "1,000", null }, { "x", null },
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void ReadsIntegers(string cell, int? expected)
    {
        // The point in column B keeps the row two cells wide even when the tested cell is empty:
        // the line is then "\t.".
        var sheet = new CSVData($"A\tB\n{cell}\t.", '\t');

        // The default of -1 must differ from the expected numbers in the table, or a failed read
        // would look like a good one.
        Assert.Equal(expected ?? -1, sheet.TryGetInt(0, "A", -1));
        if (expected is int value)
        {
            Assert.Equal(value, sheet.GetInt(0, "A"));
        }
        else
        {
            Assert.Throws<CSVDataException>(() => sheet.GetInt(0, "A"));
        }
    }

    public static TheoryData<string, float?> Floats => new()
    {
        { "1.5", 1.5f }, { " -2 ", -2f }, { "1e3", 1000f }, { "1,000.5", 1000.5f }, { "", null }, { "one", null },
    };

    /// <summary>
    /// Unlike integers, floats accept a thousands comma: "1,000.5" reads as 1000.5, while "1,000"
    /// is refused by GetInt.
    /// </summary>
    [Theory]
    [MemberData(nameof(Floats))]
    public void ReadsNumbersWithAPoint(string cell, float? expected)
    {
        var sheet = new CSVData($"A\tB\n{cell}\t.", '\t');

        Assert.Equal(expected ?? -1f, sheet.TryGetFloat(0, "A", -1f));
        if (expected is float value)
        {
            Assert.Equal(value, sheet.GetFloat(0, "A"));
        }
        else
        {
            Assert.Throws<CSVDataException>(() => sheet.GetFloat(0, "A"));
        }
    }

    public static TheoryData<string, bool?> Bools => new()
    {
        { "true", true }, { "TRUE", true }, { " False ", false }, { "1", null }, { "yes", null }, { "", null },
    };

    [Theory]
    [MemberData(nameof(Bools))]
    public void ReadsBooleansAsWordsOnly(string cell, bool? expected)
    {
        var sheet = new CSVData($"A\tB\n{cell}\t.", '\t');

        // Asking with both defaults separates a parsed value from a fallback: "true" gives true
        // twice, while "yes" gives back false and then true.
        Assert.Equal(expected ?? false, sheet.TryGetBool(0, "A", false));
        Assert.Equal(expected ?? true, sheet.TryGetBool(0, "A", true));
        if (expected is null)
        {
            Assert.Throws<CSVDataException>(() => sheet.GetBool(0, "A"));
        }
    }

    [Fact]
    public void UnknownColumnsAndRowsFailEvenWithADefault()
    {
        var sheet = new CSVData("A\tB\n1\t2", '\t');

        // A default covers a cell that does not convert, not a column the header lacks.
        Assert.Throws<CSVDataException>(() => sheet.TryGetInt(0, "C", 0));
        Assert.Throws<CSVDataException>(() => sheet.TryGetBool(0, "C", false));
        Assert.Throws<CSVDataException>(() => sheet.GetString(1, "A"));
    }
}
