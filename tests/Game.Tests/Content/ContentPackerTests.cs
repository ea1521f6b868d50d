/*
 * Checks that sheets written to a folder survive packing and are accepted by the loader's own
 * check, and that altered or mismatched packs are refused. Tests write sheet files into a folder
 * under the test engine's data path, read them with SheetFolder, pack them through ContentCopy and
 * load the result into DatabasesBinary. The pack is made for the running game's version unless a
 * test names another.
 */
using Karpello.Engine.Platform;
using System.Text;
using Karpello.Game.Content;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;
using Karpello.Tools.ContentPacker;

namespace Karpello.Game.Tests.Content;

[Collection(EngineCollection.Name)]
public sealed class ContentPackerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly string _folder;

    public ContentPackerTests()
    {
        _folder = Path.Combine(_engine.DataPath, "sheets");
        Directory.CreateDirectory(_folder);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Writes the bytes exactly as given, so a carriage return or byte order mark in the text
    /// reaches the file unchanged.
    /// </summary>
    private void Write(string name, string text) => File.WriteAllBytes(Path.Combine(_folder, name), Encoding.UTF8.GetBytes(text));

    [Fact]
    public void PackedSheetsReadBackThroughTheLoadersCheck()
    {
        Write("KeyValue.tsv", "Key\tValue\nA\tété\n");
        Write("Profanity.tsv", "Key\nbad\n");
        Write("notes.txt", "not a sheet");
        var copy = ContentCopy.Pack(SheetFolder.Read(_folder));

        var sheets = new DatabasesBinary();
        Assert.True(sheets.Load(copy.Manifest, copy.Database));

        // The text file is skipped, and each sheet's id is its file name without the extension.
        Assert.Equal(["KeyValue", "Profanity"], sheets.Keys.Order(StringComparer.Ordinal));
        // The newline that ends the file is gone after packing, which keeps the packed text from
        // ending in an empty line; the accents survive as UTF-8.
        Assert.Equal("Key\tValue\nA\tété", sheets["KeyValue"].Data);
        Assert.Equal("Key\nbad", sheets["Profanity"].Data);
        Assert.Equal(DatabaseManifest.FromContent(Application.Version, copy.Database).Hash, DatabaseManifest.FromBytes(copy.Manifest)!.Hash);
        Assert.Empty(_engine.Logs.Errors);
    }

    [Fact]
    public void AnyFlippedByteOrAnotherVersionIsRefused()
    {
        var copy = ContentCopy.Make("x");
        var manifest = Encoding.UTF8.GetString(copy.Manifest);
        // The searched text is nine characters long, so adding 10 lands on the second character of
        // the hash.
        var hashAt = manifest.IndexOf("\"_hash\":\"", StringComparison.Ordinal) + 10;

        foreach (var index in new[] { 0, 10, copy.Database.Length / 2, copy.Database.Length - 1 })
        {
            var database = (byte[])copy.Database.Clone();
            // XOR with a non-zero mask changes the byte whatever its value, so each of the four
            // positions tried gives a really altered database.
            database[index] ^= 0x20;
            Assert.False(new DatabasesBinary().Load(copy.Manifest, database));
        }
        // An A becomes B and anything else becomes A, so the character is sure to change while the
        // manifest stays readable JSON.
        var badHash = Encoding.UTF8.GetBytes(manifest[..hashAt] + (manifest[hashAt] == 'A' ? 'B' : 'A') + manifest[(hashAt + 1)..]);
        Assert.False(new DatabasesBinary().Load(badHash, copy.Database));
        Assert.False(new DatabasesBinary().Load(ContentCopy.Make("x", "2.0.0").Manifest, copy.Database));
        Assert.All(_engine.Logs.Errors, e => Assert.Equal("Invalid database manifest", e));
        // Four altered databases, one altered hash and one manifest for version 2.0.0 make six
        // refusals, with one error logged for each.
        Assert.Equal(6, _engine.Logs.Errors.Count());
    }

    [Fact]
    public void PackingIsRepeatable()
    {
        Write("KeyValue.tsv", "Key\tValue\nA\t1\n");

        // Packs twice from the same files and compares bytes; anything that varies between runs,
        // such as a time stamp, would fail here.
        Assert.Equal(ContentCopy.Pack(SheetFolder.Read(_folder)).Database, ContentCopy.Pack(SheetFolder.Read(_folder)).Database);
    }

    [Theory]
    [InlineData("Key\tValue\r\nA\t1\r\n")]
    [InlineData("\uFEFFKey\tValue\nA\t1\n")]
    public void SheetsWithCarriageReturnsOrAByteOrderMarkAreRefused(string text)
    {
        Write("KeyValue.tsv", text);

        // The refusal comes while the folder is read, before anything is packed.
        Assert.Throws<InvalidDataException>(() => SheetFolder.Read(_folder));
    }

    [Fact]
    public void TheSourceSheetsAreExactlyTheSheetsOfTheParseOrder()
    {
        var sheets = SheetFolder.Read(Sheets.SourceFolder);

        // Only the parse order is sorted here, so SheetFolder.Read must itself return sheets in
        // ordinal order. A sheet file missing from the parse order, or the reverse, fails the
        // test.
        Assert.Equal(Databases.ParseOrder.Order(StringComparer.Ordinal), sheets.Select(s => s.Id));
    }
}
