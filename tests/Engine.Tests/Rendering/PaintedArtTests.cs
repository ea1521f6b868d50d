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

    public static TheoryData<string, int, int> BuiltPictures => new()
    {
        // what the build left, paints after the build's own, warnings
        { "whole", 0, 0 },
        { "damaged", 1, 1 },
        { "other version", 1, 0 },
        { "none", 1, 0 },
    };

    // The build painted the picture into the game's folder: a first start reads it from there and leaves the
    // player's folder empty; a damaged one is named and painted (and kept) again.
    [Theory]
    [MemberData(nameof(BuiltPictures))]
    public void APicturePaintedWhenTheGameWasBuiltIsReadFromTheGamesFolder(string built, int paints, int warnings)
    {
        var game = Path.Combine(_root, "game");
        PaintedArt.Open(game, built == "other version" ? "v0" : "v1");
        var baked = Paint();
        if (built == "none")
        {
            Directory.Delete(game, recursive: true);
        }
        if (built == "damaged")
        {
            var file = Assert.Single(Directory.GetFiles(Path.Combine(game, "v1")));
            var bytes = File.ReadAllBytes(file);
            bytes[^40] ^= 0x10;
            File.WriteAllBytes(file, bytes);
        }
        var data = Path.Combine(_root, "data");
        PaintedArt.Open(data, "v1", built: game);

        var texture = Paint();

        Assert.Equal(1 + paints, _paints);
        Assert.Equal(baked.Pixels, texture.Pixels);
        Assert.Equal(warnings, _engine.Logs.Warnings.Count());
        Assert.Equal(paints, Directory.GetFiles(Path.Combine(data, "v1")).Length);
        texture.ReleasePixels(_ => null);
        Assert.Equal(baked.Pixels, texture.Pixels);
        Assert.Equal(1 + paints, _paints);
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

    public static TheoryData<string> LetGoWhere => new() { "kept file", "file gone", "no folder" };

    // The backend let its copy go too (the picture was not shown for a while), so nothing can be read back: the
    // pixels come from the kept file, or are painted again, and may be let go again.
    [Theory]
    [MemberData(nameof(LetGoWhere))]
    public void APictureLetGoComesBackTheSameFromItsFileOrItsPainter(string where)
    {
        if (where == "no folder")
        {
            PaintedArt.Close();
        }
        var texture = Paint();
        var painted = (byte[])texture.Pixels.Clone();
        var version = texture.Version;
        if (where == "file gone")
        {
            File.Delete(Assert.Single(Directory.GetFiles(Path.Combine(_root, "v1"))));
        }
        Assert.True(texture.CanReload);
        texture.ReleasePixels(_ => null);

        Assert.Equal(painted, texture.Pixels);
        Assert.Equal(version, texture.Version);
        Assert.Equal(where == "kept file" ? 1 : 2, _paints);
        Assert.False(texture.KeepsPixels);
        Assert.Empty(_engine.Logs.Warnings);
        texture.ReleasePixels(_ => null);
        Assert.True(texture.PixelsReleased);
    }

    public static TheoryData<string, bool> LettingGo => new()
    {
        { "kept file", true },
        { "changed after painting", false },
        { "no folder", false },
        { "smaller than the least", false },
    };

    // Pictures painted ahead for screens not open hold their pixels only until the game lets go of kept ones: one
    // whose file holds it comes back the same without painting; any other keeps its pixels.
    [Theory]
    [MemberData(nameof(LettingGo))]
    public void OnlyAnUnchangedPictureWithItsFileLetsGoOfItsPixels(string picture, bool letGo)
    {
        if (picture == "no folder")
        {
            PaintedArt.Close();
        }
        var texture = Paint();
        if (picture == "changed after painting")
        {
            texture.SetPixel(0, 0, Color.White);
        }
        var pixels = (byte[])texture.Pixels.Clone();
        var bytes = texture.Width * texture.Height * 4;

        var freed = PaintedArt.LetGoOfPixels(picture == "smaller than the least" ? bytes + 1 : bytes);

        Assert.Equal(letGo, texture.PixelsReleased);
        // Pictures of earlier tests may be let go in the same call.
        Assert.True(freed >= (letGo ? bytes : 0));
        Assert.Equal(pixels, texture.Pixels);
        Assert.Equal(1, _paints);
        Assert.Empty(_engine.Logs.Warnings);
    }

    [Fact]
    public void APictureChangedAfterPaintingIsReadBackNotPaintedAgain()
    {
        var texture = Paint();
        texture.SetPixel(0, 0, Color.White);
        var changed = (byte[])texture.Pixels.Clone();
        Assert.False(texture.CanReload);
        texture.ReleasePixels(_ => changed);

        Assert.Equal(changed, texture.Pixels);
        Assert.Equal(1, _paints);
        Assert.True(texture.KeepsPixels);
    }
}
