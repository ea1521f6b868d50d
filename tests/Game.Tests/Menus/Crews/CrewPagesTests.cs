/*
 * Drives the crew pages and the join popup in a headless engine, from a typed name through the
 * stored crew to the events, pages and trophies that follow from it. The constructor loads the
 * tables, fixes the clock and puts a fake leaderboard backend in place; a listener collects each
 * announced join in a list. Tests act through the helpers that open the popup, type and tap, or by
 * raising game and system events directly. The engine has to be stepped before the results of
 * input, popup changes and page changes can be read.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus;
using Karpello.Game.Menus.Crews;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Tutorials;
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.Social.Sharing;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Social;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Crews;

[Collection(EngineCollection.Name)]
public sealed class CrewPagesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the UI fixture exists before the
    /// tables and managers are set up.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly FakeLeaderboardBackend _boards = new();
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so this list starts empty
    /// every time.
    /// </summary>
    private readonly List<string> _joined = new();

    public CrewPagesTests()
    {
        Sheets.LoadSourceSheets();
        InputManager.Instance.Create();
        // The clock is fixed because the trophy board's id ends in the current month number
        // followed by the year, which tests below compare literally.
        FakeTrustedClock.Install().UtcNow = new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);
        SocialManager.Instance.Leaderboards = new SocialLeaderboardsManager(_boards, () => 1000, []);
        GameEvents.FishingCrewJoinEvent += OnJoined;
    }

    public void Dispose()
    {
        // The event is static and outlives the test; without this, later joins would still call
        // into a finished instance.
        GameEvents.FishingCrewJoinEvent -= OnJoined;
        _ui.Dispose();
    }

    private void OnJoined(string name) => _joined.Add(name);

    /// <summary>
    /// Reads the current player afresh at each use; an empty string means that no crew has been
    /// joined.
    /// </summary>
    private static string Crew => GamePlayer.Current.Tournaments.GetFishingCrewName();

    /// <summary>
    /// Pushing alone is not enough: half a second of engine time passes before the popup is read
    /// back as the current one. The casts throw if something else is on top.
    /// </summary>
    private PopupFishingCrewJoin OpenPopup(bool showWarning = false)
    {
        PopupManager.Instance.Push(PopupFishingCrewJoin.Create(showWarning), PopupPriority.normal);
        _ui.Engine.StepSeconds(0.5);
        return (PopupFishingCrewJoin)PopupManager.Instance.Current!.Content!;
    }

    /// <summary>
    /// The text is queued for the coming frame and the single step runs that frame. It reaches a
    /// field only if that field already has the focus.
    /// </summary>
    private void Type(string text)
    {
        _ui.Engine.Input.OnNextFrame(f => f.TypedText.Append(text));
        _ui.Engine.Step();
    }

    /// <summary>
    /// Presses at the centre of the target as the UI camera sees it. Press and release fall in
    /// separate frames, so a layout change caused by the press can move the target before the
    /// release; the extra steps let the click's effects settle.
    /// </summary>
    private void Tap(Component target)
    {
        var world = target.RectTransform().WorldRect.Center;
        var screen = _ui.Camera.Camera.WorldToScreenPoint(new Vector3(world, 0));
        var point = new Vector2(screen.X, screen.Y);
        _ui.Engine.Input.MouseDown(point);
        _ui.Engine.Step();
        _ui.Engine.Input.MouseUp(point);
        _ui.Engine.Step(3);
    }

    /// <summary>
    /// The hash lives in the stored name and not in the field, and lower-casing happens in the
    /// field itself, both for typed and for assigned text. Joining under the unchanged name closes
    /// the popup without announcing a join.
    /// </summary>
    [Fact]
    public void TheStoredCrewShowsWithoutItsHashTypedCapitalsTurnLowerAndTheSameNameChangesNothing()
    {
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike pirates");
        // The set-up join above is announced too, so it is dropped here to leave the list for what
        // the popup does.
        _joined.Clear();
        var popup = OpenPopup();
        Assert.Equal("pike pirates", popup.Input!.Text);
        Assert.Equal("txt_popupFishingCrewPlaceholder".Localize(), popup.Input.PlaceholderText);

        popup.Input.Focus();
        // Typed text lands behind the existing name, which is why the leading space is part of the
        // input.
        Type(" CLUB");
        Assert.Equal("pike pirates club", popup.Input.Text);
        popup.Input.Text = "Pike Pirates";
        Assert.Equal("pike pirates", popup.Input.Text);

        popup.Join();
        _ui.Engine.StepSeconds(0.6);
        Assert.Equal("#pike pirates", Crew);
        Assert.Empty(_joined);
        Assert.Equal(0, PopupManager.Instance.Count);
    }

    /// <summary>
    /// Two separate gates are checked. A blank name already makes CanJoin false, and Join then does
    /// nothing; a profane name passes CanJoin and is turned down only inside Join, which shows the
    /// message and keeps the popup open.
    /// </summary>
    [Fact]
    public void AnEmptyOrBlankNameCannotBeJoinedAndAProfaneOneIsRefusedWithThePopupLeftOpen()
    {
        var popup = OpenPopup();
        // Without a crew the field does not open empty but with a suggested name, so the player
        // could join at once.
        Assert.NotEqual("", popup.Input!.Text);
        Assert.True(popup.CanJoin);

        popup.Input.Text = "";
        Assert.False(popup.CanJoin);
        popup.Input.Text = "   ";
        Assert.False(popup.CanJoin);
        popup.Join();
        Assert.Equal("", Crew);

        popup.Input.Text = "Sh1t happens";
        Assert.True(popup.CanJoin);
        popup.Join();
        // Waits as long as the test of a successful join does for its popup to close, so a popup
        // still open here was really kept.
        _ui.Engine.StepSeconds(0.6);
        Assert.True(popup.IsInvalidNameShown);
        Assert.Equal("", Crew);
        Assert.Empty(_joined);
        Assert.Same(popup, PopupManager.Instance.Current!.Content);

        // Changing the text takes the refusal message away before the next attempt. The spaces
        // around the name are trimmed on joining, so a single join of "#reel deal" is announced.
        popup.Input.Text = "  Reel Deal ";
        Assert.False(popup.IsInvalidNameShown);
        popup.Join();
        Assert.Equal("#reel deal", Crew);
        Assert.Equal(["#reel deal"], _joined);
    }

    /// <summary>
    /// The current name is left out of the draw by its lower-case form: with "Reel Deal", "reel
    /// deal" and "Gill Guild" in the table, both spellings of the current name are skipped and
    /// "gill guild" remains. If nothing else remains the current name comes back, and an empty
    /// table gives a fixed fallback name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Reel Deal" }, "reel deal", "reel deal")]
    [InlineData(new[] { "Reel Deal", "Gill Guild" }, "reel deal", "gill guild")]
    [InlineData(new[] { "Reel Deal", "reel deal", "Gill Guild" }, "reel deal", "gill guild")]
    [InlineData(new string[0], "anything", "fishingcrewname")]
    public void TheRandomNameIsAnotherNameOfTheTableWhenTheTableHasOne(string[] names, string current, string expected)
    {
        Databases.FishingCrewNamesDB.ParseConfig(Sheets.Of(["Name", .. names]));
        var popup = OpenPopup();
        // The draw is random, so one round could pass by luck. Each of the 20 rounds first puts
        // the current name back, because the previous round replaced it.
        for (var i = 0; i < 20; i++)
        {
            popup.Input!.Text = current;
            popup.GenerateRandomName();
            Assert.Equal(expected, popup.Input.Text);
        }
    }

    /// <summary>
    /// The warning flag decides two things together, the popup's height and how far its frame rises
    /// while the field has the focus: 150 with the warning, 250 without.
    /// </summary>
    [Theory]
    [InlineData(true, PopupFishingCrewJoin.HeightWithWarning, 150f)]
    [InlineData(false, PopupFishingCrewJoin.HeightWithoutWarning, 250f)]
    public void TheWarningSetsTheSizeAndHowFarTheFrameMovesUpWhileTyping(bool warning, float height, float raised)
    {
        var popup = OpenPopup(warning);
        Assert.Equal(warning, popup.IsWarningShown);
        Assert.Equal(height, popup.Height);
        var frame = popup.Popup!.Transform.Find("Frame")!.GameObject.GetComponent<RectTransform>()!;

        Tap(popup.Input!);
        Assert.True(popup.Input!.IsFocused);
        Assert.Equal(new Vector2(0, raised), frame.AnchoredPosition);

        // A press on the join button takes the focus away; the frame stays until the press is over, so it joins.
        var join = popup.Popup.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Join");
        Tap(join);
        Assert.Equal(Vector2.Zero, frame.AnchoredPosition);
        // No name was typed, so the crew joined is the suggested one; its wording is random and
        // only the hash can be checked.
        Assert.StartsWith("#", Crew);
    }

    /// <summary>
    /// Follows the whole way by input alone: the sign-up page's button opens the popup, the field
    /// is emptied and refilled, Enter joins, and the shell replaces the sign-up page with the crew
    /// page, whose button now offers a change and whose share option appears.
    /// </summary>
    [Fact]
    public void ASignedUpPlayerTypesANameInTheWindowAndTheWorldMenuSwitchesToTheCrewPage()
    {
        var screen = WorldMenuScreen.Build();
        _ui.Engine.Step();
        var shell = MenuContainer.Instance;
        shell.ShowFishingCrew();
        _ui.Engine.StepSeconds(0.3);
        var signup = Assert.IsType<ContentFishingCrewSignup>(shell.Current);
        Assert.Equal("txt_fishingCrewCreate", signup.Join!.ButtonCaptionId);
        Assert.False(signup.Join.IsShareShown);

        Tap(signup.Join.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Join"));
        _ui.Engine.StepSeconds(0.5);
        var popup = (PopupFishingCrewJoin)PopupManager.Instance.Current!.Content!;
        Tap(popup.Input!);
        // The count is taken from the length at the start. Each Backspace gets a frame of its own
        // and removes one character, so the suggested name is gone after the loop whatever its
        // length.
        for (var i = popup.Input!.Text.Length; i > 0; i--)
        {
            _ui.Engine.Input.TapKey(Key.Backspace);
            _ui.Engine.Step();
        }
        Type("Pike Pirates");
        _ui.Engine.Input.TapKey(Key.Enter);
        _ui.Engine.StepSeconds(0.6);

        Assert.Equal(["#pike pirates"], _joined);
        var page = Assert.IsType<ContentFishingCrew>(shell.Current);
        Assert.Equal("#pike pirates", page.Join!.ShownName);
        Assert.Equal("txt_fishingCrewChange", page.Join.ButtonCaptionId);
        Assert.True(page.Join.IsShareShown);
        Assert.Equal("leaderboardTournamentTrophies_32026", page.Trophies!.LeaderboardId);
        Assert.Equal("#pike pirates", page.Trophies.GroupId);
        Assert.Equal(0, PopupManager.Instance.Count);

        // The crew's tab is the map's round crew button; the map's tab leads back.
        var map = screen.Tab("map")!;
        Assert.Equal("fishingCrew", screen.Tabs.Selected!.Id);
        Assert.True(map.Button.Interactable);
        Tap(map);
        Assert.IsType<Game.Menus.Map.ContentWorlds>(shell.Current);
        Assert.Same(map, screen.Tabs.Selected);
    }

    /// <summary>
    /// The lesson appears once the museum lesson counts as completed and the main menu is shown
    /// while the player has no crew. Tapping the button inside the lesson both opens the sign-up
    /// page and completes the lesson.
    /// </summary>
    [Fact]
    public void APlayerPastTheMuseumLessonWithoutCrewIsShownTheCrewButtonWhichOpensTheSignUpPage()
    {
        TutorialManager.Instance.Create();
        // Must come before the menu is shown, since that is the moment from which the lesson is
        // expected to start.
        TutorialManager.Instance.CompleteTutorial(TutorialIds.introWorldMuseum);
        WorldMenuScreen.Build();
        // The scene's load wakes the shell once its parts are attached; built here, it is shown once more.
        GameEvents.OnMainMenuShown();
        _ui.Engine.StepSeconds(1.5);

        var lesson = Assert.IsType<TutorialFishingCrew>(MenuManager.Instance.Menus.OfType<Tutorial>().Single());
        Assert.True(lesson.IsShown);
        // Searched below the lesson's own object, so this is the lesson's button and not the one
        // of the menu behind it.
        var copy = lesson.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "FishingCrew");
        Tap(copy);
        _ui.Engine.StepSeconds(1);
        Assert.IsType<ContentFishingCrewSignup>(MenuContainer.Instance.Current);
        Assert.True(GamePlayer.Current.Tutorials.IsCompleted(TutorialIds.fishingCrew));
    }

    /// <summary>
    /// The page opens on its current tab. The notice arrives while the worlds page is showing, so
    /// it has to bring the crew page back as well as switch its tab.
    /// </summary>
    [Fact]
    public void TheCrewPageSelectsItsTabsAndTheCrewTournamentEndedNoticeOpensThePastOne()
    {
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike pirates");
        WorldMenuScreen.Build();
        _ui.Engine.Step();
        var shell = MenuContainer.Instance;
        shell.ShowFishingCrew();
        _ui.Engine.StepSeconds(0.3);
        var page = Assert.IsType<ContentFishingCrew>(shell.Current);
        Assert.Equal((ContentFishingCrew.CurrentTabId, true, false), (page.SelectedTab, page.IsCurrentShown, page.IsPastShown));

        shell.ShowWorlds();
        SystemEvents.OnNotificationTriggered(LocationNotificationTarget.fishingCrewTournamentEnded, new());
        _ui.Engine.Step();
        // The shell shows the same page object again, so state kept on the page survives a visit
        // elsewhere.
        Assert.Same(page, shell.Current);
        Assert.Equal((ContentFishingCrew.PastTabId, false, true), (page.SelectedTab, page.IsCurrentShown, page.IsPastShown));
        Assert.Equal("fishingCrew/past", shell.ShownPage);
    }

    /// <summary>
    /// The message comes from the crew page listening for the event, not from a look at the
    /// player's crew: the player has one here, and the event is raised by hand.
    /// </summary>
    [Fact]
    public void EnteringACrewTournamentWithoutCrewWhileTheCrewPageIsOpenShowsTheCrewNeededMessage()
    {
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike pirates");
        var page = ContentFishingCrew.Create();
        _ui.Engine.Step();
        GameEvents.OnFishingCrewRequired();
        _ui.Engine.StepSeconds(0.5);
        var message = Assert.IsType<PopupMessage>(PopupManager.Instance.Current!.Content);
        Assert.Equal("txt_PopupFishingCrewRequiredTitle".Localize(), PopupManager.Instance.Current.TitleText!.Visual!.Text);

        // An inactive page must stay silent. The first message is popped before the event is
        // raised again, so a count of zero proves that no second one came.
        page.GameObject.SetActive(false);
        PopupManager.Instance.Pop();
        _ui.Engine.StepSeconds(0.5);
        GameEvents.OnFishingCrewRequired();
        _ui.Engine.StepSeconds(0.5);
        Assert.Equal(0, PopupManager.Instance.Count);
    }

    /// <summary>
    /// The share text is the localised message with the crew's name, hash included, then a line
    /// break and the website. The recording sheet takes the place of the platform's so that the
    /// call can be inspected.
    /// </summary>
    [Fact]
    public void SharingTheCrewSendsItsNameWithTheGamesLink()
    {
        var sheet = new RecordingSheet();
        SharingUtil.Sheet = sheet;
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike pirates");
        var page = ContentFishingCrew.Create();
        _ui.Engine.Step();
        page.Join!.ShareCrew();
        var (title, text, _) = Assert.Single(sheet.Shares);
        Assert.Equal(SharingUtil.Title, title);
        Assert.Equal("txt_fishingCrewShareMessage".Localize("#pike pirates") + "\n" + SharingUtil.GetWebsite(), text);
    }

    /// <summary>
    /// The ways trophies can be answered. The own-row members reply to the request the page itself
    /// sent to the backend; the board members arrive as system events, as when some other part of
    /// the game loaded the board.
    /// </summary>
    public enum Reply
    {
        OwnRow,
        OwnRowOfAnotherCrew,
        NoOwnRow,
        Board,
        BoardWithoutTheCrew,
        OwnRowFailed,
        BoardFailed,
        OtherBoard,
    }

    /// <summary>
    /// Three outcomes must stay apart: "0" when an answer came but holds no row for the crew, "-"
    /// when loading failed, and an empty text while nothing about this board is known.
    /// </summary>
    [Theory]
    [InlineData(Reply.OwnRow, "12")]
    [InlineData(Reply.OwnRowOfAnotherCrew, "0")]
    [InlineData(Reply.NoOwnRow, "0")]
    [InlineData(Reply.Board, "7")]
    [InlineData(Reply.BoardWithoutTheCrew, "0")]
    [InlineData(Reply.OwnRowFailed, "-")]
    [InlineData(Reply.BoardFailed, "-")]
    [InlineData(Reply.OtherBoard, "")]
    public void TheTrophiesAreTheCrewsRowOfTheMonthsBoard(Reply reply, string shown)
    {
        GamePlayer.Current.Tournaments.JoinFishingCrew("#pike pirates");
        var page = ContentFishingCrew.Create();
        _ui.Engine.Step();
        var trophies = page.Trophies!;
        var id = trophies.LeaderboardId;
        // Creating the page already sends the request for the own row, so a reply can be given
        // below without any further trigger.
        Assert.Equal("own ranked " + id + " True", _boards.Calls.Last());
        Assert.Equal("#pike pirates", trophies.GroupId);
        Assert.Equal("", trophies.ShownTrophies);

        switch (reply)
        {
            case Reply.OwnRow:
                _boards.Succeed(Row("#pike pirates", 12));
                break;
            case Reply.OwnRowOfAnotherCrew:
                // The score is the same 12 as in the first case; only the name differs, so the 0
                // shows that a row is checked against the crew before its score is used.
                _boards.Succeed(Row("#reel deal", 12));
                break;
            case Reply.NoOwnRow:
                _boards.Succeed(null);
                break;
            case Reply.Board:
                SystemEvents.OnLeaderboardRankedUpdated(Board(id, ("#reel deal", 30), ("#pike pirates", 7)));
                break;
            case Reply.BoardWithoutTheCrew:
                SystemEvents.OnLeaderboardRankedUpdated(Board(id, ("#reel deal", 30)));
                break;
            case Reply.OwnRowFailed:
                _boards.Fail();
                break;
            case Reply.BoardFailed:
                SystemEvents.OnLeaderboardRankedUpdateFailed(id);
                break;
            case Reply.OtherBoard:
                // This board belongs to the month before, and it even holds the crew's row.
                // Neither its update nor its failure may touch the label.
                SystemEvents.OnLeaderboardRankedUpdated(Board("leaderboardTournamentTrophies_22026", ("#pike pirates", 7)));
                SystemEvents.OnLeaderboardRankedUpdateFailed("leaderboardTournamentTrophies_22026");
                break;
        }
        Assert.Equal(shown, trophies.ShownTrophies);
        // The label is inactive while there is nothing to show, so the search has to include
        // inactive objects or Single would throw.
        var label = trophies.GameObject.GetComponentsInChildren<Label>(includeInactive: true).Single(l => l.GameObject.Name == "Trophies");
        Assert.Equal(shown.Length > 0, label.GameObject.ActiveInHierarchy);
        if (shown.Length > 0)
        {
            Assert.Equal(WidgetCrewTrophies.TrophiesTextId.Localize(shown), label.Text);
        }

        // Joining another crew follows the new crew's row.
        GamePlayer.Current.Tournaments.JoinFishingCrew("#reel deal");
        Assert.Equal("#reel deal", trophies.GroupId);
        // One request came from opening the page and one from the change of crew. Both name the
        // same board id, because the board belongs to the month and the crew only selects the row;
        // the old crew's number is cleared until the new reply arrives.
        Assert.Equal(2, _boards.Calls.Count(c => c == "own ranked " + id + " True"));
        Assert.Equal("", trophies.ShownTrophies);
    }

    /// <summary>
    /// Builds an entry through the game's own JSON reader. The Uid is the same for every row, so a
    /// crew can be told apart only by DisplayName.
    /// </summary>
    private static LeaderboardRankedEntry Row(string name, int score) =>
        LeaderboardRankedEntry.FromJsonData(Game.Core.Json.JsonText.ParseTable(
            $"{{\"Uid\":\"u\",\"DisplayName\":\"{name}\",\"Score\":{score},\"Position\":1,\"RealPosition\":1}}"))!;

    /// <summary>
    /// Positions are numbered from 1 in argument order, so rows have to be passed best first, as in
    /// 30 before 7.
    /// </summary>
    private static LeaderboardRanked Board(string id, params (string Name, int Score)[] rows) =>
        LeaderboardRanked.FromJsonData(id, Game.Core.Json.JsonText.ParseTable(
            $"{{\"NbTotalEntries\":{rows.Length},\"Entries\":[{string.Join(",", rows.Select((r, i) =>
                $"{{\"Uid\":\"u{i}\",\"DisplayName\":\"{r.Name}\",\"Score\":{r.Score},\"Position\":{i + 1},\"RealPosition\":{i + 1}}}"))}]}}"))!;

    /// <summary>
    /// Keeps each share in call order instead of opening anything, which lets a test count the
    /// calls as well as read them.
    /// </summary>
    private sealed class RecordingSheet : IShareSheet
    {
        public List<(string Title, string Text, string? File)> Shares { get; } = new();

        public void Share(string title, string text, string? filePath) => Shares.Add((title, text, filePath));
    }
}
