using Karpello.Game.Content;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content;

/// <summary>Start-up decodes the built-in content on another thread before its load: a load takes those sheets
/// only when it loads the very bytes they were decoded from, and only once.</summary>
[Collection(EngineCollection.Name)]
public sealed class DecodedAheadTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static string? CopyName(DatabasesBinary sheets) => sheets.TryGetValue("KeyValue", out var sheet) ? sheet.Data.Split('\t')[^1] : null;

    [Theory]
    [InlineData("the same copy", "a", "a", "a")]
    [InlineData("another copy", "a", "b", "b")]
    [InlineData("a copy that does not read", "broken", "broken", null)]
    public void ALoadGetsTheSheetsOfTheBytesItLoads(string name, string decodedAhead, string loaded, string? parsed)
    {
        var copies = new Dictionary<string, ContentCopy> { ["a"] = ContentCopy.Make("a"), ["b"] = ContentCopy.Make("b") };
        var broken = copies["a"] with { Database = "not gzip"u8.ToArray() };
        copies["broken"] = broken;

        DatabasesBinary.DecodeAhead(copies[decodedAhead].Database);
        var sheets = new DatabasesBinary();
        var read = sheets.TryLoadBuiltIn(copies[loaded].Manifest, copies[loaded].Database, out var failure);

        Assert.True(read == (parsed is not null), $"{name}: {failure}");
        Assert.Equal(parsed, read ? CopyName(sheets) : null);
        if (!read)
        {
            Assert.StartsWith("the file does not read", failure, StringComparison.Ordinal);
        }
        // Taken once: the next load decodes its own bytes, whatever they are.
        var next = new DatabasesBinary();
        Assert.True(next.TryLoadBuiltIn(copies["b"].Manifest, copies["b"].Database, out _));
        Assert.Equal("b", CopyName(next));
    }
}
