/*
 * Checks when the game asks for a share, and what reaches the share sheet when it does. The
 * constructor swaps in a recording sheet, so link, image and catch-card shares end up in a list
 * instead of on the desktop; the last test runs the real desktop sheet against a folder of its
 * own. Picture tests must step the engine after the request, because the capture is finished over
 * the following frames.
 */
using Karpello.Engine.Platform;
using Karpello.Game.Content;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Save;
using Karpello.Game.Player;
using Karpello.Game.Social;
using Karpello.Game.Social.Sharing;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

[Collection(EngineCollection.Name)]
public sealed class SharingTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly RecordingSheet _sheet = new();

    public SharingTests()
    {
        Sheets.LoadSourceSheets();
        // The sheet is static, so it is set for each test, after the fixture has been built.
        SharingUtil.Sheet = _sheet;
    }

    public void Dispose() => _ui.Dispose();

    private sealed class RecordingSheet : IShareSheet
    {
        public List<(string Title, string Text, string? File)> Shares { get; } = new();

        public void Share(string title, string text, string? filePath) => Shares.Add((title, text, filePath));
    }

    /// <summary>
    /// Parses a small tab-separated table with just the three share settings, so that a test states
    /// its own interval and star minimum.
    /// </summary>
    private static void Settings(int everyN, int stars) =>
        Databases.KeyValueDB.ParseConfig($"Key\tValue\nSHARE_EVERY_N_MENUWORLD\t{everyN}\nSHARE_AFTER_N_STARS\t{stars}\nSHARE_VERSION\tv1\n");

    /// <summary>
    /// Arrivals 1 to 9 are tried. Minus one asks on each of them, as 1 does; 0 turns the question
    /// off; 9 lets only the ninth through.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { true, true, true, true, true, true, true, true, true })]
    [InlineData(0, new[] { false, false, false, false, false, false, false, false, false })]
    [InlineData(1, new[] { true, true, true, true, true, true, true, true, true })]
    [InlineData(9, new[] { false, false, false, false, false, false, false, false, true })]
    public void AsksOnEveryNthArrival(int everyN, bool[] asks)
    {
        Settings(everyN, 0);
        Assert.Equal(asks, Enumerable.Range(1, 9).Select(ShareManager.ShouldAskForShare).ToArray());
    }

    [Fact]
    public void NeverAsksBelowTheStarMinimum()
    {
        // An interval of minus one would ask at any arrival, so it is the minimum of two stars
        // that stops it for this new player.
        Settings(-1, 2);
        Assert.False(ShareManager.ShouldAskForShare(9));
    }

    [Fact]
    public void AsksOncePerShareVersionAndKeepsCounting()
    {
        Settings(1, 0);
        // The first call stores the share version and opens the popup. The second finds v1 already
        // stored and opens no other, leaving one popup and an attempt count of 1.
        ShareManager.TryShare();
        ShareManager.TryShare();
        Assert.Equal("v1", Preference.GetString(ShareManager.HasSharedKey, string.Empty));
        Assert.Equal(1, Preference.GetInt(ShareManager.ShareAttemptCountKey, 0));
        Assert.Equal(1, PopupManager.Instance.Count);
    }

    [Fact]
    public void LinkShareSendsTextAndLinkUnderTheGamesTitle()
    {
        SharingUtil.ShareLink("Come", "https://karpello.example.com");
        Assert.Equal(("Karpello", "Come\nhttps://karpello.example.com", (string?)null), Assert.Single(_sheet.Shares));
    }

    [Fact]
    public void ImageShareOfAMissingFileLogsAndOpensNothing()
    {
        // The file is checked before the sheet is opened, so a bad path ends as a logged error and
        // not as an exception.
        SharingUtil.ShareImage("/no/such/share.png", "text");
        Assert.Empty(_sheet.Shares);
        Assert.Contains("Invalid image path: /no/such/share.png", _ui.Engine.Logs.Errors);
    }

    [Fact]
    public void CatchCardIsA640SquarePictureSharedWithTextAndLink()
    {
        var fish = Databases.FishDB.GetAllConfigs().First(f => f.Rarity == Karpello.Game.Content.Records.Rarity.Legendary);
        var card = SharePicture.Build();
        // The card is switched on before Setup, which starts the capture; the steps then give it
        // the frames it needs to save and share the picture.
        card.GameObject.SetActive(true);
        card.Setup(new FishProfile(fish, 1f, 0f, null), isNew: true, globalRank: 0);
        _ui.Engine.Step(5);

        var (title, text, file) = Assert.Single(_sheet.Shares);
        Assert.Equal("Karpello", title);
        Assert.EndsWith("\n" + SharingUtil.GetWebsite(), text);
        var png = File.ReadAllBytes(file!);
        // In a PNG the 8-byte signature and the 8 bytes of length and type of the first chunk come
        // before the width, at byte 16, and the height, at byte 20, both big-endian.
        Assert.Equal(640, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(640, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        // A legendary fish earns five stars, and a global rank of 0 means no rank, so its text
        // stays empty. The card switches itself off once the picture is shared.
        Assert.Equal(5, card.StarsShown);
        Assert.Equal("txt_popupCatchNew".Localize(), card.BestNewText);
        Assert.Equal(string.Empty, card.RankText);
        Assert.False(card.GameObject.ActiveSelf);
    }

    [Fact]
    public void CaptureAskedWhileOneRunsIsIgnored()
    {
        var camera = PictureCamera.Create(new Karpello.Engine.Core.GameObject("cam"), 3f, Karpello.Engine.Rendering.Color.Black, ~0);
        // The first callback adds 1 and the second 10, so the sum tells which of them ran: 1 means
        // only the first request was answered.
        var calls = 0;
        camera.TakePicture(_ => calls++);
        camera.TakePicture(_ => calls += 10);
        _ui.Engine.Step(5);
        Assert.Equal(1, calls);
        Assert.Equal((640, 640), (camera.Texture!.Width, camera.Texture.Height));
    }

    [Fact]
    public void DesktopSheetSavesThePictureAndCopiesTheText()
    {
        var folder = Path.Combine(_ui.Engine.DataPath, "Pictures");
        var notes = new List<string>();
        // Folder and note are replaced, so the test writes under the engine's data path and can
        // read the message.
        var sheet = new DesktopShareSheet { PicturesFolder = () => folder, ShowNote = notes.Add };
        var source = Path.Combine(_ui.Engine.DataPath, "share.png");
        Karpello.Engine.Rendering.CapturedImage.Filled(4, 4, Karpello.Engine.Rendering.Color.White).SavePng(source);

        sheet.Share("Karpello", "A fish\nhttps://karpello.example.com", source);

        // The sheet copies the source into the pictures folder, puts text and link on the
        // clipboard and names the saved path in a single note.
        Assert.True(File.Exists(sheet.LastPicture));
        Assert.StartsWith(folder, sheet.LastPicture);
        Assert.Equal("A fish\nhttps://karpello.example.com", Clipboard.GetText());
        Assert.Contains(sheet.LastPicture!, Assert.Single(notes));
    }
}
