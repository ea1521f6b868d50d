/*
 * Checks the painted look of the content's fish: that species have shapes, that pictures differ,
 * that a kept picture is reused just for an equal look, and that rarity, element and special
 * variants show. Tests derive a look from a fish config, then compare the look's numbers or paint
 * it at a low resolution and compare pixels. The pixel checks go through the private helpers,
 * which reduce a sprite to a small thumbnail or to a count of covered pixels.
 */
using Karpello.Engine.Rendering;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish.Art;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fish;

[Collection(EngineCollection.Name)]
public sealed class FishArtTests : IDisposable
{
    private const float LowResolution = 32f;
    private readonly TestEngine _engine = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the sheets are loaded again each time,
    /// after the field initialiser has created the engine.
    /// </summary>
    public FishArtTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void EverySpeciesOfTheContentHasItsOwnShape()
    {
        var missing = Databases.FishDB.GetAllConfigs().Select(f => f.Species?.Id ?? "").Distinct().Where(id => !FishShapes.Has(id));
        Assert.Empty(missing);
    }

    [Fact]
    public void NoTwoFishOfTheContentLookAlike()
    {
        var fish = Databases.FishDB.GetAllConfigs();
        // Each fish is painted once up front, since the pair loop needs every picture many times.
        // A duplicate fish id would make ToDictionary throw.
        var thumbs = fish.ToDictionary(f => f.Id!, f => Thumbnail(FishPainter.Paint(FishArt.GetLook(f), LowResolution).Body));
        var alike = new List<string>();
        for (var i = 0; i < fish.Count; i++)
        {
            for (var j = i + 1; j < fish.Count; j++)
            {
                var difference = Difference(thumbs[fish[i].Id!], thumbs[fish[j].Id!]);
                // The limit applies to the mean over all 3072 thumbnail values. Two fish that
                // differ by a full 1 in all four channels on 24 of the 768 cells score 0.031 and
                // just pass.
                if (difference < 0.03f)
                {
                    alike.Add($"{fish[i].Id} ~ {fish[j].Id} ({difference:0.000})");
                }
            }
        }
        Assert.Empty(alike);
    }

    // A fish's picture is kept between starts under its whole look: the same look reads the kept pixels back, and
    // a fish of the same id whose content changed its look (another content copy) is painted afresh.
    [Theory]
    [InlineData("the same look", false)]
    [InlineData("another look of the same fish", true)]
    public void AKeptFishPictureIsReadBackOnlyForTheSameLook(string name, bool changed)
    {
        // The random folder name keeps runs apart, so the file count below sees just the pictures
        // painted here.
        var root = Path.Combine(Path.GetTempPath(), "karpello-fish-" + Guid.NewGuid().ToString("N"));
        PaintedArt.Open(root, "v1");
        try
        {
            var look = FishLooks.For(Databases.FishDB.GetAllConfigs()[0]);
            var first = FishPainter.Paint(look, LowResolution).Texture;
            var second = FishPainter.Paint(changed ? look with { Hue = look.Hue + 40f, Flank = Color.Red } : look, LowResolution).Texture;

            // For the same look this reads false != true, so the pixels must match; for the
            // changed look it reads true != false, so they must differ.
            Assert.True(changed != first.Pixels.SequenceEqual(second.Pixels), name);
            // Equal pixels could also come from painting twice alike, so the count shows that one
            // look is kept as one file and a second look adds another.
            Assert.Equal(changed ? 2 : 1, Directory.GetFiles(Path.Combine(root, "v1")).Length);
        }
        finally
        {
            // The picture store is static, so it is closed even when an assertion fails, and
            // before its folder is deleted.
            PaintedArt.Close();
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void SwappedSpritesKeepTheirSize()
    {
        foreach (var config in Databases.FishDB.GetAllConfigs().Where(f => f.WorldId == "world0"))
        {
            var sprites = FishPainter.Paint(FishLooks.For(config), LowResolution);
            Assert.Equal(sprites.Body.Rect.Width, sprites.Disturbed.Rect.Width);
            Assert.Equal(sprites.Body.Rect.Height, sprites.Disturbed.Rect.Height);
            // X is overwritten before comparing: the two mouths may sit at different places along
            // the texture but must agree in Y, width and height.
            Assert.Equal(sprites.MouthClosed.Rect, sprites.MouthOpen.Rect with { X = sprites.MouthClosed.Rect.X });
            Assert.NotEqual(Thumbnail(sprites.Body), Thumbnail(sprites.Disturbed));
            Assert.True(Coverage(sprites.MouthOpen) > Coverage(sprites.MouthClosed));
        }
    }

    [Fact]
    public void ASmallCommonFishAndALargeLegendaryOneAreToldApartAtAGlance()
    {
        var minnow = FishLooks.For(Databases.FishDB.GetFishConfig("fishMinnow"));
        var legend = FishLooks.For(Databases.FishDB.GetFishConfig("fishOarfishSunspire"));
        Assert.True(legend.SpriteLength > 2.5f * minnow.SpriteLength);
        Assert.True(legend.OutlineWidth > minnow.OutlineWidth);
        Assert.True(Saturation(legend.Flank) > Saturation(minnow.Flank) + 0.2f);
        Assert.True(legend.Crown);
    }

    /// <summary>
    /// Hue ranges in degrees. Fire's range crosses zero and is therefore written with a negative
    /// start.
    /// </summary>
    public static TheoryData<Element, float, float> ElementHues => new()
    {
        { Element.Fire, -20f, 20f },
        { Element.Ice, 175f, 200f },
        { Element.Grass, 95f, 130f },
        { Element.Dark, 260f, 295f },
        { Element.Light, 38f, 62f },
        { Element.Electric, 205f, 240f },
    };

    [Theory]
    [MemberData(nameof(ElementHues))]
    public void ElementsSetTheColourAndElectricFishAreStriped(Element element, float minHue, float maxHue)
    {
        var look = FishLooks.For(new FishConfig { Id = "fishProbe" + element, Rarity = Rarity.Rare, Element = element, Length = 0.5f });
        // Folds the top of the colour circle below zero to suit fire's range: 350 becomes -10,
        // while 290 stays and can still match the dark range.
        var hue = look.Hue > 300f ? look.Hue - 360f : look.Hue;
        Assert.InRange(hue, minHue, maxHue);
        Assert.Equal(element == Element.Electric, look.Pattern == FishPattern.Zigzag);
    }

    [Fact]
    public void ASpecialVariantGlowsAndItsRegularFishDoesNot()
    {
        var regular = Databases.FishDB.GetFishConfig("fishMinnow");
        var special = Databases.FishDB.GetFishConfig("fishMinnowGilded");
        Assert.Equal(0f, FishLooks.For(regular).Glow.A);
        Assert.True(FishLooks.For(special).Glow.A > 0.5f);
        // The aura reaches outside the body: more pixels are coloured than for the plain fish.
        var glowing = FishPainter.Paint(FishLooks.For(special), LowResolution).Body;
        // The plain fish is given the special one's length, so a difference in size cannot account
        // for the extra coverage.
        var plain = FishPainter.Paint(FishLooks.For(regular with { Length = special.Length }), LowResolution).Body;
        Assert.True(Coverage(glowing) > Coverage(plain), $"{Coverage(glowing)} vs {Coverage(plain)}");
    }

    /// <summary>
    /// Samples one pixel at the centre of each cell of a 48 by 16 grid, so sprites of any size
    /// yield arrays of equal length. Details that fall between the sample points do not count.
    /// </summary>
    private static float[] Thumbnail(Sprite sprite)
    {
        const int w = 48, h = 16;
        var result = new float[w * h * 4];
        var rect = sprite.Rect;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // With a rect at X 10 and 96 wide, column 0 reads pixel 11 and column 47 reads
                // pixel 105, both inside the rect.
                var px = (int)(rect.X + (x + 0.5f) / w * rect.Width);
                var py = (int)(rect.Y + (y + 0.5f) / h * rect.Height);
                var c = sprite.Texture.GetPixel(px, py);
                var i = (y * w + x) * 4;
                // Weighting by alpha stops the hidden colour of fully transparent pixels from
                // counting as a difference.
                result[i] = c.R * c.A;
                result[i + 1] = c.G * c.A;
                result[i + 2] = c.B * c.A;
                result[i + 3] = c.A;
            }
        }
        return result;
    }

    private static float Difference(float[] a, float[] b) => a.Zip(b, (x, y) => MathF.Abs(x - y)).Average();

    /// <summary>
    /// Returns a number of pixels, not a share, so it can be compared just between sprites painted
    /// at the same resolution.
    /// </summary>
    private static float Coverage(Sprite sprite)
    {
        var covered = 0;
        for (var y = (int)sprite.Rect.Y; y < sprite.Rect.Y + sprite.Rect.Height; y++)
        {
            for (var x = (int)sprite.Rect.X; x < sprite.Rect.X + sprite.Rect.Width; x++)
            {
                covered += sprite.Texture.GetPixel(x, y).A > 0.1f ? 1 : 0;
            }
        }
        return covered;
    }

    /// <summary>
    /// The spread of the channels relative to the largest: (1, 0.5, 0.25) gives 0.75. Black returns
    /// 0 to avoid dividing by zero.
    /// </summary>
    private static float Saturation(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return max <= 0f ? 0f : (max - min) / max;
    }
}
