/*
 * Checks how a keyed sheet turns rows into an ordered table and how a lookup answers when it finds
 * nothing. The theory expands a compact row notation into tab-separated text, reads it under a
 * named rule and joins the result back into the same notation for comparison. The lookup test
 * compares return values and then the warnings and errors collected by the test engine, which
 * xUnit creates anew with the class for each test.
 */
using Karpello.Game.Content.Tables;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

/// <summary>Which rows a keyed sheet keeps, what a repeated id does, and the lookup's not-found answer.</summary>
[Collection(EngineCollection.Name)]
public sealed class KeyedSheetTests : IDisposable
{
    /// <summary>
    /// "enabled first" and "id first" differ on a row with an empty id and an unreadable Enabled
    /// cell: the former reads Enabled and fails, the latter drops the row before reading it.
    /// </summary>
    private static readonly Dictionary<string, SheetRows> Rules = new()
    {
        ["by id"] = SheetRows.ById,
        ["enabled first"] = SheetRows.EnabledById,
        ["id first"] = new SheetRows { EnabledColumn = "Enabled", EnabledBeforeId = false },
        ["unique"] = SheetRows.ById with { UniqueIds = true },
    };

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("by id", "a=1 b=2 a=3", "a=3 b=2")]
    [InlineData("by id", "a=1 _=2 b=3", "a=1 b=3")]
    [InlineData("enabled first", "a=1 b=2! c=3", "a=1 c=3")]
    [InlineData("enabled first", "a=1 _=2?", "fails")]
    [InlineData("id first", "a=1 _=2? b=3!", "a=1")]
    [InlineData("id first", "a=1? b=2", "fails")]
    [InlineData("unique", "a=1 b=2", "a=1 b=2")]
    [InlineData("unique", "a=1 b=2 a=3", "fails")]
    public void KeepsTheRowsItsRuleAllows(string rule, string rows, string expected)
    {
        // A row is id=value, "_" for an empty id; "!" disables it and "?" makes its Enabled cell unreadable.
        var lines = new List<string> { "Enabled\tId\tValue" };
        foreach (var row in rows.Split(' '))
        {
            var enabled = row.EndsWith('!') ? "False" : row.EndsWith('?') ? "maybe" : "True";
            // For "b=2!" this gives id "b" and value "2", since the marker has already been turned
            // into the Enabled cell.
            var (id, value) = (row.Split('=')[0], row.Split('=')[1].TrimEnd('!', '?'));
            lines.Add($"{enabled}\t{(id == "_" ? "" : id)}\t{value}");
        }
        var text = Sheets.Of(lines.ToArray());

        // Kept as a local function so that a failing read happens inside the assertion, not before
        // it.
        OrderedDictionary<string, string> Read() => KeyedSheet.Read(text, Rules[rule], (sheet, row, id) => sheet.GetString(row, "Value"));

        if (expected == "fails")
        {
            Assert.ThrowsAny<Exception>(Read);
            return;
        }
        // The order counts as well: "a=1 b=2 a=3" gives "a=3 b=2", so a repeated id takes the last
        // value but keeps its first place.
        Assert.Equal(expected, string.Join(" ", Read().Select(pair => pair.Key + "=" + pair.Value)));
    }

    [Fact]
    public void ALookupOfAMissingIdLogsItsTextAndGivesTheNotFoundValue()
    {
        var table = KeyedSheet.Read(Sheets.Of("Id\tValue", "a\t1"), SheetRows.ById, (sheet, row, id) => sheet.GetString(row, "Value"));

        Assert.Equal("1", KeyedSheet.Find(table, "a", "none", "No row for: "));
        Assert.Equal("none", KeyedSheet.Find(table, "b", "none", "No row for: "));
        Assert.Equal("none", KeyedSheet.Find(table, null, "none", "No row for: ", asError: true));
        Assert.Equal("none", KeyedSheet.Find<string>(null, "a", "none", "Not parsed: "));
        // The null id is missing here because asError sent it to the errors, where it adds nothing
        // after the prefix. A null table warns like a missing id.
        Assert.Equal(["No row for: b", "Not parsed: a"], _engine.Logs.Warnings);
        Assert.Equal(["No row for: "], _engine.Logs.Errors);
    }
}
