using Karpello.Engine.Rendering;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Rendering;

/// <summary>Painted pictures are kept in files and read back on later starts: the same pixels and settings without
/// painting; a damaged file is named in a log line and painted again; another version never reads them.</summary>
[Collection(EngineCollection.Name)]
public sealed class PaintedArtTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "karpello-art-" + Guid.NewGuid().ToString("N"));
    private int _paints;

    public PaintedArtTests() => PaintedArt.Open(_root, "v1");

    public void Dispose()
    {
        PaintedArt.Close();
        _engine.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private Texture Paint(string key = "stripes") => PaintedArt.Paint(key, 5, 3, "Stripes", texture =>
    {
        _paints++;
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            texture.Pixels[i] = (byte)(i * 7 % 251);
        }
        texture.Filter = TextureFilter.Point;
        texture.WrapMode = TextureWrapMode.Repeat;
        texture.BleedEdges();
    });

    [Fact]
    public void AKeptPictureComesBackWithItsPixelsAndSettingsWithoutPainting()
    {
        var painted = Paint();
        var kept = Paint();

        Assert.Equal(1, _paints);
        Assert.NotSame(painted, kept);
        Assert.Equal(painted.Pixels, kept.Pixels);
        Assert.Equal((TextureFilter.Point, TextureWrapMode.Repeat, true, "Stripes"), (kept.Filter, kept.WrapMode, kept.EdgesBled, kept.Name));
        Paint("other stripes");
        Assert.Equal(2, _paints);
        Assert.Empty(_engine.Logs.Warnings);
    }

    public static TheoryData<string> Damages => new() { "flipped pixel", "cut short", "grown", "empty", "other key" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsNamedAndPaintedAgainThenKeptWhole(string damage)
    {
        var painted = Paint();
        var file = Assert.Single(Directory.GetFiles(Path.Combine(_root, "v1")));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "flipped pixel":
                bytes[bytes.Length - 40] ^= 0x10;
                break;
            case "cut short":
                bytes = bytes[..^5];
                break;
            case "grown":
                bytes = [.. bytes, 0];
                break;
            case "empty":
                bytes = [];
                break;
            case "other key":
                // Another picture's file under this one's name: its key text differs in one letter.
                var at = Array.IndexOf(bytes, (byte)'s', 20);
                bytes[at] = (byte)'S';
                break;
        }
        File.WriteAllBytes(file, bytes);

        var again = Paint();
        var line = Assert.Single(_engine.Logs.Warnings);
        Assert.Contains("Stripes", line, StringComparison.Ordinal);
        Assert.Equal(2, _paints);
        Assert.Equal(painted.Pixels, again.Pixels);
        Paint();
        Assert.Equal(2, _paints);
    }

    [Fact]
    public void AnotherVersionPaintsAnewAndItsFirstUseClearsTheOldPictures()
    {
        Paint();
        PaintedArt.Open(_root, "v2");
        Paint();

        Assert.Equal(2, _paints);
        Assert.Equal([Path.Combine(_root, "v2")], Directory.GetDirectories(_root));
    }

    [Fact]
    public void WithoutAFolderEveryPictureIsPainted()
    {
        PaintedArt.Close();
        Paint();
        Paint();

        Assert.Equal(2, _paints);
        Assert.Empty(Directory.GetFiles(Path.Combine(_root, "v1")));
    }
}
