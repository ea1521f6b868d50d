/*
 * Checks when the rating prompt appears, what its answers do to later runs, and which version its
 * statistics are kept under. RateGameManager decides and DesktopRatingPrompt holds the card, the
 * answer and the counters. MaybeRateGame asks under the conditions, while RateGame shows the card
 * regardless. NextRun imitates a new start of the app on the same data, so the session count and
 * an earlier answer carry over between runs.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Storage;
using Karpello.Game.Services;
using Karpello.Game.Services.Rating;
using Karpello.Game.Tests.Player;
using Karpello.Game.Tests.Progression.Museum;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Ads;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Services;

[Collection(EngineCollection.Name)]
public sealed class RatingPromptTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public RatingPromptTests() => SectionsContent.Install();

    public void Dispose() => _ui.Dispose();

    private static DesktopRatingPrompt Package => DesktopRatingPrompt.Instance;

    /// <summary>
    /// The package may still refer to a card that has been destroyed, so a dead one is read as
    /// null. Assert.Null(Card) therefore means that no card is on screen.
    /// </summary>
    private static RatingPromptCard? Card => Package.Card is { } card && card.IsAlive() ? card : null;

    /// <summary>Four stars: the fish stars of the content's three locations.</summary>
    private static void SeedFourStars() => PlayerTestHost.Seed("{" + MuseumContent.Book(
        "fishPerch", "fishPerchIce", "fishPerchZap", "fishRoach", "fishTench", "fishPike", "fishEel") + "}");

    /// <summary>Starts the app again on the same data folder (the player's save and the package's statistics stay);
    /// start-up makes the rating manager, as at every run.</summary>
    private void NextRun()
    {
        // The restart drops the content from memory, so it is installed again as part of it. The
        // scenes must be registered before Create, which counts one more session.
        PlayerTestHost.Restart(_ui.Engine, reinstall: () => SectionsContent.Install());
        Karpello.Game.Core.Scenes.GameScenes.Register();
        RateGameManager.Instance.Create();
    }

    [Fact]
    public void EveryArrivalFeedsTheStarCountWhetherThePromptShowsOrNot()
    {
        SeedFourStars();

        Assert.False(RateGameManager.Instance.MaybeRateGame());

        // The four seeded stars reach the package as four custom events although the call above
        // returned false.
        Assert.Equal(4, Package.CustomEventCount);
        Assert.Null(Card);
    }

    // Due from the second run of the app with at least three stars, once per run; never again after "never" or a
    // rating; after "later" two more runs.
    [Theory]
    [InlineData(1, true, RatingAnswer.None, false)]
    [InlineData(2, false, RatingAnswer.None, false)]
    [InlineData(2, true, RatingAnswer.None, true)]
    [InlineData(2, true, RatingAnswer.Never, false)]
    [InlineData(2, true, RatingAnswer.Rated, false)]
    [InlineData(2, true, RatingAnswer.Later, false)]
    [InlineData(3, true, RatingAnswer.Later, true)]
    public void ThePromptComesAtTheStarCounterAfterEnoughRuns(int runs, bool stars, RatingAnswer firstAnswer, bool shows)
    {
        if (stars)
        {
            SeedFourStars();
        }
        // This is the first run, so the loop below starts at 1 and adds runs - 1 restarts.
        RateGameManager.Instance.Create();
        if (firstAnswer != RatingAnswer.None)
        {
            // RateGame ignores the conditions, so an answer can be given in the first run, before
            // the prompt is due. With Later given in run 1, run 2 stays quiet and run 3 shows the
            // card again.
            RateGameManager.Instance.RateGame();
            Card!.Answer(firstAnswer);
        }
        for (var run = 1; run < runs; run++)
        {
            NextRun();
        }

        Assert.Equal(shows, RateGameManager.Instance.MaybeRateGame());

        Assert.Equal(runs, Package.Sessions);
        Assert.Equal(shows, Card is not null);
        if (shows)
        {
            Assert.Equal("txt_rateGameTitle", Card!.Texts!.Title);
            Card.Answer(RatingAnswer.Later);
            // The card was shown and answered in this run, so a second request in the same run is
            // refused even though the stars are still there.
            Assert.False(RateGameManager.Instance.MaybeRateGame());
            Assert.Null(Card);
        }
    }

    [Fact]
    public void TheOptionsButtonShowsThePromptWhateverTheConditions()
    {
        // No stars are seeded and no further run is started, so the conditions for MaybeRateGame
        // are not met here.
        RateGameManager.Instance.RateGame();

        Assert.NotNull(Card);
        Assert.Equal(new[] { "txt_rateGameRateButtonTitle", "txt_rateGameLaterButtonTitle", "txt_rateGameNeverButtonTitle" },
            new[] { Card!.Texts!.Rate, Card.Texts.Later, Card.Texts.Never });
        Card.Answer(RatingAnswer.Never);
        Assert.Null(Card);
        Assert.Equal(RatingAnswer.Never, Package.Answer);
    }

    // Also when the card waited behind a message that could not be tapped away.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapBesideTheCardAnswersLater(bool behindAMessage)
    {
        // Declared before it is assigned because the button's lambda captures the variable in
        // order to dismiss the popup being created.
        Karpello.Game.UI.Popups.Popup? message = null;
        if (behindAMessage)
        {
            message = Karpello.Game.UI.Popups.PopupMessage.Create("t", new("m"), "a", () => message!.Dismiss(), "b", null);
            Karpello.Game.UI.Popups.PopupManager.Instance.Push(message, Karpello.Game.UI.Popups.PopupPriority.normal);
            _ui.Engine.StepSeconds(0.7);
        }
        RateGameManager.Instance.RateGame();
        _ui.Engine.StepSeconds(0.7);
        if (behindAMessage)
        {
            message!.Dismiss();
            // The card was requested while the message was up, so it needs time to take its place
            // before it can be tapped.
            _ui.Engine.StepSeconds(1.5);
        }

        // The point lies outside the card. The step between press and release lets the engine see
        // the button held down for a frame.
        _ui.Engine.Input.MouseDown(new System.Numerics.Vector2(270, 930));
        _ui.Engine.Step();
        _ui.Engine.Input.MouseUp();
        _ui.Engine.StepSeconds(0.7);

        Assert.Equal(RatingAnswer.Later, Package.Answer);
        Assert.Null(Card);
    }

    [Fact]
    public void WithoutItsSettingsTemplateThePromptNeverComesByItself()
    {
        SeedFourStars();
        // Unlike NextRun, this restart does not register the scenes again, so the manager finds no
        // settings, logs the warning and refuses to show the prompt.
        _ui.Engine.Restart();
        SectionsContent.Install();

        Assert.False(RateGameManager.Instance.MaybeRateGame());
        Assert.Contains("RateGameManager wasn't able to load its settings", _ui.Engine.Logs.Warnings);
    }

    [Fact]
    public void WithoutARateVersionSettingTheStatisticsRunUnderTheAppVersion()
    {
        // A table with only its header has no rate version. The manager then falls back to the app
        // version, and the package stores that same value in Prefs.
        Karpello.Game.Content.Databases.KeyValueDB.ParseConfig("Key\tValue\n");

        Assert.Equal(Karpello.Engine.Platform.Application.Version, RateGameManager.Instance.RateVersion);
        Assert.Equal(Karpello.Engine.Platform.Application.Version, Prefs.GetString(DesktopRatingPrompt.VersionKey));
    }

    [Fact]
    public void ThisPlatformNeverAsksForTrackingPermission()
    {
        var permission = PlayerIDFAPermissionManager.Instance;

        Assert.Equal((false, false, false), (permission.IsStatusNotDetermined(), permission.IsStatusAuthorized(), permission.CanAskIDFAPermission()));
    }
}
