/*
 * Checks how pictures reach the interface: inline sprite tags, images made from templates,
 * downloads by address, the decoding of PNG bytes, and the icons of the game content. xUnit builds
 * the class anew for each case, so each starts with its own UiFixture and FakeHttp. A download
 * test first tells the fake what to answer, then creates the image, then steps the engine so that
 * the answer can arrive, and only then reads the sprite, the logs or the recorded requests.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Backend;
using Karpello.Game.Content;
using Karpello.Game.Core.Localization;
using Karpello.Game.Tests.Content;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

/// <summary>
/// Classes of one collection do not run in parallel, which matters here because the constructor
/// replaces a static transport and sets up a static cache.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ImageTests : IDisposable
{
    private const string Url = "https://pictures.test/fish.png";
    private readonly UiFixture _ui = new();
    private readonly FakeHttp _http = new();

    public ImageTests()
    {
        // The runtime and the static Http class get the same fake, so requests made through either
        // end up in one Requests list.
        _ui.Engine.Runtime.HttpTransport = _http;
        Engine.Net.Http.Transport = _http;
        ContentCache.Init();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Gives real PNG bytes, so the tests go through the actual decoder instead of a stub. Callers
    /// pass different sizes and colours to recognise their own picture afterwards.
    /// </summary>
    private static byte[] Png(int w, int h, Color color) => ImageDecoder.EncodePng(Texture.Solid(w, h, color));

    [Theory]
    [InlineData("lootCoin", 6)]
    [InlineData("lootCash", 5)]
    [InlineData("S", 13)]
    [InlineData("world12", 63)]
    [InlineData("FishSpecial", 62)]
    public void InlineSpritesAreTaggedByTheirSheetIndexAndPainted(string name, int index)
    {
        Assert.Equal("<color=white><sprite=" + index + "></color>", InlineSpriteHelper.GetInlineSprite(name));
        Assert.NotNull(UiIcons.Inline(index));
        // An unknown name logs a warning, so an empty list shows that the name was really found in
        // the sheet.
        Assert.Empty(_ui.Engine.Logs.Warnings);
    }

    [Fact]
    public void AnUnknownInlineSpriteWarnsAndShowsTheFirstSprite()
    {
        // The fallback is a well-formed tag for index 0, so the warning checked next is what tells
        // a miss from a real match.
        Assert.Equal("<color=white><sprite=0></color>", InlineSpriteHelper.GetInlineSprite("Capacity"));
        Assert.Contains("Couldn't find inline sprite: Capacity", _ui.Engine.Logs.Warnings);
    }

    /// <summary>
    /// Columns are the path, what to do on failure, the name of the object made (null for none) and
    /// whether a warning is logged. The same unknown path gives a placeholder with a warning under
    /// useDefault, but null and silence under nothing.
    /// </summary>
    [Theory]
    [InlineData("nowhere", ImageHelper.FailMode.useDefault, "placeholder", true)]
    [InlineData("nowhere", ImageHelper.FailMode.nothing, null, false)]
    [InlineData("Loot/iconLootCoin", ImageHelper.FailMode.nothing, "Loot/iconLootCoin", false)]
    [InlineData("iconWorld0", ImageHelper.FailMode.useDefault, "iconWorld0", false)]
    [InlineData("languageFrenchIcon", ImageHelper.FailMode.useDefault, "languageFrenchIcon", false)]
    public void ImagesComeFromTheirTemplateOrThePlaceholder(string path, ImageHelper.FailMode mode, string? made, bool warned)
    {
        var go = ImageHelper.CreateImage(path, mode);
        Assert.Equal(made, go?.Name);
        Assert.True(go is null || go.GetComponent<Image>()!.Sprite is not null);
        Assert.Equal(warned, _ui.Engine.Logs.Warnings.Contains("Unable to load image : " + path));
    }

    [Fact]
    public void AnEmptyUrlReturnsTheDefaultImageAndDownloadsNothing()
    {
        var existing = ImageHelper.CreateDefaultImage()!.GetComponent<Image>();
        // An image passed in is reused: the returned object is the one that already holds it. With
        // a null address and no image, the next line expects a new placeholder.
        Assert.Same(existing!.GameObject, ImageHelper.CreateImageFromUrl(string.Empty, existing));
        Assert.Equal("placeholder", ImageHelper.CreateImageFromUrl(null, null)!.Name);
        // The steps give a download time to start, so the empty request list means something.
        _ui.Engine.Step(3);
        Assert.Empty(_http.Requests);
    }

    [Fact]
    public void ADownloadedPictureReplacesTheDefaultAndIsServedFromTheCacheNextTime()
    {
        _http.Serve(Url, Png(8, 4, Color.Red));
        var go = ImageHelper.CreateImageFromUrl(Url, null)!;
        var image = go.GetComponent<Image>()!;
        _ui.Engine.Step(5);
        Assert.NotSame(UiArt.Placeholder, image.Sprite);
        // The served picture is 8 by 4 and red, so the width and one pixel identify it as the
        // download.
        Assert.Equal(8, image.Sprite!.Texture.Width);
        Assert.Equal(Color.Red, image.Sprite.Texture.GetPixel(3, 2));

        // From here on the address answers with a failure, so a width of 8 can only come from the
        // cache. The single request counted at the end is the first download.
        _http.Answer(Url, Engine.Net.HttpResponse.Failed("offline"));
        var again = ImageHelper.CreateImageFromUrl(Url, null)!.GetComponent<Image>()!;
        _ui.Engine.Step(5);
        Assert.Equal(8, again.Sprite!.Texture.Width);
        Assert.Single(_http.Requests);
    }

    [Fact]
    public void AnImageDestroyedBeforeItsDownloadArrivesIsLeftAlone()
    {
        _http.Serve(Url, Png(2, 2, Color.Blue));
        var go = ImageHelper.CreateImageFromUrl(Url, null)!;
        // The object goes before any step has run, so the answer arrives when there is no live
        // image left to receive it.
        EngineObject.Destroy(go);
        _ui.Engine.Step(5);
        Assert.Empty(_ui.Engine.Logs.Errors);
    }

    [Theory]
    [InlineData("not a picture", "Failed to download image")]
    [InlineData("empty", "Failed to download image")]
    public void APictureThatCannotBeDecodedLogsAndKeepsTheDefault(string body, string warning)
    {
        // The word "empty" stands for a body of zero bytes; other text is sent as it is, as bytes
        // that are no picture.
        _http.Serve(Url, body == "empty" ? [] : System.Text.Encoding.UTF8.GetBytes(body));
        var image = ImageHelper.CreateImageFromUrl(Url, null)!.GetComponent<Image>()!;
        _ui.Engine.Step(5);
        Assert.Same(UiArt.Placeholder, image.Sprite);
        Assert.Contains(_ui.Engine.Logs.Warnings, w => w.StartsWith(warning, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http://pictures.test/a.png", "error 0 Only https addresses are allowed")]
    [InlineData("file:///etc/passwd", "error 0 Only https addresses are allowed")]
    [InlineData(Url, "texture 3x5")]
    public void RemoteTexturesComeOnlyOverHttps(string url, string expected)
    {
        // A valid picture is served for the refused addresses too, so their error comes from the
        // address check and not from a missing answer.
        _http.Serve(url, Png(3, 5, Color.Green));
        var outcomes = new List<string>();
        var loader = new GameObject("loader").AddComponent<RemoteFileLoader>();
        loader.GetRemoteTexture(url, t => outcomes.Add($"texture {t.Width}x{t.Height}"), (code, text) => outcomes.Add($"error {code} {text}"));
        _ui.Engine.Step(3);
        // Comparing the whole list also proves that one callback ran, once, and that the other
        // stayed silent.
        Assert.Equal([expected], outcomes);
    }

    /// <summary>
    /// The truncated case keeps 40 bytes: the 8 byte signature and the 25 byte header chunk are
    /// whole, and the data breaks off 7 bytes into the next chunk.
    /// </summary>
    public static TheoryData<string, byte[]> BadImages => new()
    {
        { "truncated", Png(4, 4, Color.White)[..40] },
        { "too large", Oversized() },
        { "garbage", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23] },
    };

    /// <summary>
    /// In a PNG, bytes 16 to 19 hold the width with the high byte first, so 0, 1, 0, 0 reads as
    /// 65536 while the height stays 1.
    /// </summary>
    private static byte[] Oversized()
    {
        var png = Png(1, 1, Color.White);
        // The header claims a picture far larger than any the game shows.
        png[16] = 0;
        png[17] = 1;
        png[18] = 0;
        png[19] = 0;
        return png;
    }

    [Theory]
    [MemberData(nameof(BadImages))]
    public void DamagedOrHugePicturesDecodeToNothing(string kind, byte[] data)
    {
        // Bad data must come back as null with an error text, not as an exception; kind only names
        // the case when the check fails.
        Assert.Null(ImageDecoder.TryDecode(data, out var error));
        Assert.False(string.IsNullOrEmpty(error), kind);
    }

    [Fact]
    public void ContentImagesComeFromTheGamesPaintedIcons()
    {
        Sheets.LoadSourceSheets();
        Assert.NotNull(Databases.LootDB.GetSprite("lootCoin"));
        // Asking twice must give the same sprite object, not an equal copy.
        Assert.Same(Databases.LootDB.GetSprite("lootCoin"), Databases.LootDB.GetSprite("lootCoin"));
        Assert.Null(Databases.LootDB.GetSprite("nothing"));
        // Every loot of the content has its painted icon: none warns of a missing picture.
        Assert.All(Databases.LootDB.GetLootConfigs(), loot => Assert.NotNull(Databases.LootDB.GetSprite(loot.Id)));
        // This runs after the lookup of "nothing" above, so an unknown id must not log this
        // warning either.
        Assert.DoesNotContain(_ui.Engine.Logs.Warnings, w => w.StartsWith("Invalid collection item sprite: ", StringComparison.Ordinal));
        var rod = Databases.GearDB.GetDefaultGearItems()[0];
        Assert.Equal(rod.GetIconSpritePath(), rod.GetIcon()!.Name);
        Assert.Equal("iconWorld0", Databases.WorldDB.GetWorldConfig("world0").GetMenuIcon()!.Name);
        Assert.Equal("mapWorld0", Databases.WorldDB.GetWorldConfig("world0").GetIcon()!.Name);
        // Each world's map page is made in code; a world that is not in the table has none.
        Karpello.Game.Core.Scenes.GameScenes.Register();
        Assert.Equal("World0", Databases.WorldDB.GetWorldConfig("world0").GetMenu()!.Name);
        Assert.Null(Databases.WorldDB.GetWorldConfig("nowhere").GetMenu());
        Assert.NotNull(Language.spanish.GetIcon());
    }
}
