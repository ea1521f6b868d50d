/*
 * Checks the player profile in its own, other-player and friend forms, together with the peer
 * statistics popup, the statistics menu and the header widget that animates experience. Pages are
 * created from player data or from serialized profiles, pushed onto the menu manager where
 * navigation matters, and then read back through their public parts. Requests to other players and
 * to the friends service are replaced by delegates or fakes that the test controls. Engine time
 * has to be stepped after a press before the resulting menu or popup is inspected. The managers,
 * events and current player are static, so each test case starts from a fresh fixture.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Player;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Menus.PlayerPages;

[Collection(EngineCollection.Name)]
public sealed class PlayerPagesTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public PlayerPagesTests()
    {
        Sheets.LoadSourceSheets();
        InputManager.Instance.Create();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The first id is the one the unfriend test expects to see in the removal call, so changing it
    /// here breaks that assertion.
    /// </summary>
    private static VondrelFriend Friend(string name, string profile) =>
        new("rid-7", "pub-7", string.Empty, string.Empty, string.Empty, name, string.Empty, profile, Language.english, false, DateTime.MinValue);

    /// <summary>
    /// Serializes the current player, which gives friend and peer tests a profile that is known to
    /// be readable.
    /// </summary>
    private static string PublicProfile() => JsonText.Serialize(Game.Player.Player.Current.GetData());

    /// <summary>
    /// Selects which overload of the page's factory is used: no argument, a player, or a friend
    /// with a serialized profile.
    /// </summary>
    public enum Form
    {
        Current,
        Other,
        Friend,
    }

    /// <summary>
    /// The friend case carries the current player's own data and is still not treated as the
    /// current player, so the form depends on how the page was created and not on whose data it
    /// holds.
    /// </summary>
    [Theory]
    [InlineData(Form.Current, true)]
    [InlineData(Form.Other, false)]
    [InlineData(Form.Friend, false)]
    public void EachFormOfThePageShowsItsOwnPanels(Form form, bool own)
    {
        var page = form switch
        {
            Form.Current => ContentPlayer.Create(),
            Form.Other => ContentPlayer.Create(Game.Player.Player.FromJsonData(new())),
            _ => ContentPlayer.Create(Friend("Ann", PublicProfile()))!,
        };
        Assert.Equal(own, page.IsCurrentPlayer);
        Assert.Equal(own, page.PlayerPanel!.ActiveSelf);
        Assert.Equal(!own, page.FriendPlayerPanel!.ActiveSelf);
        Assert.Equal(!own, page.StatsPanel!.ActiveSelf);
        Assert.Equal(!own, page.Stats!.IsInitialized);
        Assert.NotEmpty(page.FisherPreview!.Gear);
    }

    [Fact]
    public void TheWorldMenusLevelBadgeOpensTheProfileAndItsRoundButtonTheOptions()
    {
        var screen = WorldMenuScreen.Build();
        _ui.Engine.Step();
        // Widgets are found by object name here and below, so renaming "LevelIcon" or "Options" in
        // the screen breaks this test.
        GameObject.Find("LevelIcon")!.GetComponent<Button>()!.Press();
        _ui.Engine.StepSeconds(0.6);
        var profile = Assert.IsType<MenuContent>(MenuManager.Instance.Top);
        Assert.True(Assert.IsType<ContentPlayer>(profile.Page).IsCurrentPlayer);
        MenuManager.Instance.Pop();
        _ui.Engine.StepSeconds(0.6);
        var options = screen.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Options");
        // The options button must be the last child of its parent: with five children its index
        // has to be 4.
        Assert.Equal(options.Transform.Parent!.ChildCount - 1, options.Transform.GetSiblingIndex());
        options.Press();
        _ui.Engine.StepSeconds(0.6);
        Assert.IsType<MenuOptions>(MenuManager.Instance.Top);
    }

    [Fact]
    public void TheProfileShowsTotalStarsAndFisherScoreAndItsAchievementsCardOpensTheAchievements()
    {
        var page = ContentPlayer.Create();
        _ui.Engine.Step();
        var header = page.GetComponentInChildren<WidgetPlayerStar>()!;
        var player = Game.Player.Player.Current;
        Assert.True(header.GameObject.ActiveInHierarchy);
        // The leading space makes the whole number match; without it an expected 5 would also
        // accept a label ending in 15.
        Assert.EndsWith(" " + player.Progress.GetGlobalProgressionCount(), header.StarsLabel!.Text!.ToString());
        Assert.EndsWith(" " + player.FishBook.GetTotalFisherScore(), header.FisherScoreLabel!.Text!.ToString());

        // A made-up count is planted first, so the event after it must make the header read the
        // real total again. The 1 passed with the event is not what is shown.
        header.SetStars(17);
        Assert.EndsWith(" 17", header.StarsLabel.Text!.ToString());
        GameEvents.OnStarCountChanged("world0A", Game.Content.Records.StarType.Mission, 1);
        Assert.EndsWith(" " + player.Progress.GetGlobalProgressionCount(), header.StarsLabel.Text!.ToString());

        // The score opens its board; the button beside it explains the score.
        header.FisherScoreLabel.GameObject.GetComponentInParent<Button>()!.Press();
        _ui.Engine.StepSeconds(0.6);
        Assert.IsType<Game.Menus.Leaderboards.PopupLeaderboardRating>(PopupManager.Instance.Current!.Content);
        PopupManager.Instance.Pop();
        _ui.Engine.StepSeconds(0.6);
        page.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "FisherScoreHelp").Press();
        _ui.Engine.StepSeconds(0.6);
        Assert.IsType<PopupMessage>(PopupManager.Instance.Current!.Content);
        PopupManager.Instance.Pop();

        page.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Achievements").Press();
        _ui.Engine.StepSeconds(0.6);
        Assert.IsType<Game.Menus.Quests.ContentAchievements>(Assert.IsType<MenuContent>(MenuManager.Instance.Top).Page);
    }

    /// <summary>
    /// An unreadable profile yields null and a logged warning rather than an exception, so callers
    /// of the friend overload have to handle a missing page.
    /// </summary>
    [Fact]
    public void AFriendWhoseProfileCannotBeReadGetsNoPage()
    {
        Assert.Null(ContentPlayer.Create(Friend("Ann", "{ broken")));
        Assert.Contains(_ui.Engine.Logs.Warnings, w => w.StartsWith("Unreadable public profile", StringComparison.Ordinal));
    }

    [Fact]
    public void APlayerWithoutEquippedGearIsShownInTheStartingGear()
    {
        // A player built from empty data has nothing equipped, so the preview falls back to the
        // default gear, in the database's order.
        var gear = ContentPlayer.PreviewGear(Game.Player.Player.FromJsonData(new()));
        Assert.Equal(Game.Content.Databases.GearDB.GetDefaultGearItems().Select(g => g.Id), gear.Select(g => g.GearId));
    }

    [Fact]
    public void OpeningTheProfileHidesTheTopCanvasAndLeavingItShowsItAgain()
    {
        // The canvas must exist before the page is created, because creating the page is what
        // hides it. Deactivating the page, without destroying it, is enough to show it again.
        var top = new GameObject("CanvasTop");
        var page = ContentPlayer.Create();
        Assert.False(top.ActiveSelf);
        page.GameObject.SetActive(false);
        Assert.True(top.ActiveSelf);
    }

    /// <summary>
    /// The rows cover text that is not JSON, valid JSON of the wrong shape, and an empty string.
    /// All three must end in the same error state.
    /// </summary>
    [Theory]
    [InlineData("not a profile")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void AnUnreadablePeerProfileShowsTheStatsError(string profile)
    {
        // The stub request answers at once, inside the factory call, so the popup already shows
        // its final state when it is returned and no engine step is needed.
        var popup = PopupPlayerStats.Create("Ann", "rid", (_, ok, _) => ok("rid", new Dictionary<string, object?> { ["PublicProfileData"] = profile }));
        var body = (PopupPlayerStats)popup.Content!;
        Assert.Null(body.Page);
        Assert.Equal("txt_popupStatsError", body.LoadingStatus!.Text!.Parts[0].Key);
        Assert.True(body.LoadingStatus.GameObject.ActiveSelf);
        Assert.False(body.LoadingWheel!.ActiveSelf);
    }

    [Fact]
    public void AFailedRequestShowsTheStatsErrorAndAGoodOneThePlayersPage()
    {
        // Here the request itself fails, and the player sees the same message as for an unreadable
        // profile.
        var failed = (PopupPlayerStats)PopupPlayerStats.Create("Ann", "rid", (_, _, error) => error("offline")).Content!;
        Assert.Equal("txt_popupStatsError", failed.LoadingStatus!.Text!.Parts[0].Key);

        var shown = (PopupPlayerStats)PopupPlayerStats.Create("<color=red>Ann</color>", "rid",
            (_, ok, _) => ok("rid", new Dictionary<string, object?> { ["PublicProfileData"] = PublicProfile() })).Content!;
        Assert.NotNull(shown.Page);
        Assert.False(shown.Page!.IsCurrentPlayer);
        Assert.True(shown.StarPill!.ActiveSelf);
        // The peer's name is the title as written, not read as markup or a text id.
        Assert.Equal(RichText.Escape("<color=red>Ann</color>"), shown.Popup!.TitleText!.Visual!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheUnfriendQuestionClosesThenShowsTheResult(bool succeeds)
    {
        var backend = new Karpello.Game.Tests.Social.FakeFriendsBackend { Fails = !succeeds };
        SocialManager.Instance.Friends.Backend = backend;
        SocialEventsHandler.Instance.Create();
        // The name holds a format placeholder and markup. Both must appear literally in the
        // question, so the name may be neither formatted nor read as tags.
        var friend = Friend("{0} <b>Bo</b>", PublicProfile());
        var page = ContentPlayer.Create(friend)!;
        MenuManager.Instance.Push(MenuContent.Create(page));
        _ui.Engine.StepSeconds(0.6);

        page.Unfriend();
        _ui.Engine.StepSeconds(0.6);
        var question = PopupManager.Instance.Current!;
        var message = ((PopupMessage)question.Content!).Message!.Visual!.Text;
        Assert.Contains(RichText.Escape("{0} <b>Bo</b>"), message);
        ((PopupMessage)question.Content!).SecondChoice!.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.8);

        Assert.Equal(["remove rid-7"], backend.Calls);
        // The question may be destroyed or merely no longer on top; either passes, since what
        // matters is that the result popup has replaced it.
        Assert.False(question.IsAlive() && PopupManager.Instance.Current == question);
        var result = (PopupMessage)PopupManager.Instance.Current!.Content!;
        Assert.Equal(succeeds ? "txt_popupFriendsRemoveSuccessDescr" : "txt_popupFriendsRemoveErrorDescr", result.Message!.Text!.Parts[0].Key);
        // A successful removal also closes the former friend's page, leaving the menu stack empty;
        // after a failure the page stays open.
        Assert.Equal(succeeds ? 0 : 1, MenuManager.Instance.Count);
    }

    [Fact]
    public void AnXpGainFillsTheBarLevelByLevelWhileTouchesAreBlocked()
    {
        var header = new GameObject("Header").AddComponent<RectTransform>();
        var events = new List<string>();
        GameEvents.LevelUpUIEvent += level => events.Add("up" + level);
        GameEvents.LevelAnimationUIDoneEvent += () => events.Add("done");
        var (track, fill) = Game.UI.Kit.UiKit.Bar(header, "XP", Karpello.Engine.Rendering.Color.White);
        // Only the bar is supplied; the other parts are null, and the animation has to run without
        // them.
        var widget = WidgetPlayer.Add(header.GameObject, null, null, Game.UI.Widgets.WidgetProgressBar.Add(track.GameObject, fill), null);
        widget.Setup();
        // The animation is given no starting fill, so the bar's present value is where it begins.
        widget.Bar!.Fill = 0.5f;

        // Goes from level 3 to level 5 and stops at a quarter of the bar. The checks fall at 0.9,
        // 1.1, 2.1 and 2.45 seconds in total: nothing yet, level 4 reached, level 5 reached, then
        // the last partial fill done.
        widget.Animate(3, 5, 0.25f);
        Assert.True(widget.IsAnimating);
        Assert.True(InputBlocker.IsBlocking);
        _ui.Engine.StepSeconds(0.9);
        Assert.Empty(events);
        Assert.InRange(widget.Bar.Fill, 0.5f, 1f);
        _ui.Engine.StepSeconds(0.2);
        Assert.Equal(["up4"], events);
        _ui.Engine.StepSeconds(1.0);
        Assert.Equal(["up4", "up5"], events);
        _ui.Engine.StepSeconds(0.35);
        Assert.Equal(["up4", "up5", "done"], events);
        Assert.Equal(0.25f, widget.Bar.Fill, 3);
        Assert.False(widget.IsAnimating);
        // The block on touches must be lifted when the animation ends, or the player could no
        // longer press anything.
        Assert.False(InputBlocker.IsBlocking);
    }

    [Fact]
    public void ALongNameIsCutInTheHeaders()
    {
        var header = new GameObject("Header").AddComponent<RectTransform>();
        var widget = WidgetPlayer.Add(header.GameObject, Game.UI.Kit.UiKit.Text(header, "Name", string.Empty, 20, Karpello.Engine.Rendering.Color.White), null, null, null);
        widget.Setup();
        widget.ShowUsername("Bartholomew Longfellow");
        // The name is cut to the limit of 12 first and escaped afterwards, so characters added by
        // escaping do not use up the limit.
        Assert.Equal(RichText.Escape(StringUtil.TruncateUsername("Bartholomew Longfellow", 12)), widget.NameLabel!.Text);
    }

    [Fact]
    public void TheStatisticsMenuOpensOnAllWorldsAndAWorldButtonSelectsThatWorld()
    {
        var menu = MenuStats.Create();
        MenuManager.Instance.Push(menu);
        _ui.Engine.Step(3);
        var panel = (WidgetStatsWorld)menu.WorldPanel!;
        Assert.Equal(MenuStatsType.world, menu.TypeShown);
        Assert.Equal(WidgetStatsWorld.AllWorlds, panel.SelectedId);
        Assert.Equal("txt_statsAllWorldsTitle", panel.Title!.Text!.Parts[0].Key);
        // The rows are fetched once and checked again after the world is selected, so switching
        // must retarget these same widgets instead of building new ones.
        var rows = panel.RowsContent!.GameObject.GetComponentsInChildren<WidgetStat>();
        Assert.All(rows, r => Assert.Equal(MenuStatsType.general, r.View));

        var all = panel.ButtonMap[WidgetStatsWorld.AllWorlds];
        var world = panel.ButtonMap["world0"];
        world.Button.Press();
        _ui.Engine.Step();
        Assert.Equal("world0", panel.SelectedId);
        // The selected world's button is disabled and its caption fully opaque, while the others
        // stay pressable and are dimmed to half.
        Assert.False(world.Button.Interactable);
        Assert.True(all.Button.Interactable);
        Assert.Equal(1f, world.Caption!.Visual!.Color.A);
        Assert.Equal(0.5f, all.Caption!.Visual!.Color.A);
        Assert.Equal(Game.Content.Databases.WorldDB.GetWorldConfig("world0").GetTitle().ToString(), panel.Title.Text!.ToString());
        Assert.False(panel.BestCatch!.ActiveSelf);
        Assert.All(rows, r => Assert.Equal("world0", r.WorldId));
        // No best catch yet: the rows move up under the world buttons, leaving no empty band.
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
        {
            canvas.ForceLayout();
        }
        var buttons = panel.ButtonsContent!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.WorldRect;
        var list = panel.RowsContent!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.WorldRect;
        // Converts world distances to layout units. If the panel is 540 wide in the world and 1080
        // in its own size, the unit is 0.5 and a world gap of 5 counts as 10.
        var unit = buttons.Width / panel.ButtonsContent.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Size.X;
        // The lower bound rules out an overlap of rows and buttons, the upper one a band left
        // empty by the hidden best catch.
        Assert.InRange((buttons.YMin - list.YMax) / unit, 0f, 20f);

        // An unknown name is logged and ignored, so the view shown before stays.
        menu.SelectStats("nonsense");
        Assert.Equal(MenuStatsType.world, menu.TypeShown);
        Assert.Contains(_ui.Engine.Logs.Warnings, w => w.Contains("Invalid Enum: nonsense", StringComparison.Ordinal));
    }

    [Fact]
    public void ALootRowShowsItsPrefixTheLootSpriteAndTheCount()
    {
        var list = new GameObject("List").AddComponent<RectTransform>();
        // With the divisor set to invalid the row shows a plain count, not a percentage. A player
        // without statistics reads as 0, not as an empty text.
        var row = WidgetStat.AddRow(list, StatsType.lootCoinsCollected, StatsType.invalid, time: false, prefix: "+");
        row.Setup(Game.Player.Player.FromJsonData(new()), MenuStatsType.general, null);
        row.Refresh();
        Assert.Equal("+" + Game.UI.InlineSpriteHelper.GetInlineSprite("lootCoin") + "0", row.ValueText!.Text!.ToString());
    }

    /// <summary>
    /// The general view adds up all worlds, 3 + 4 = 7, and ignores the world id it is given; the
    /// world view reads world0 alone, and the fish view finds no catch count here.
    /// </summary>
    [Theory]
    [InlineData(MenuStatsType.general, 7)]
    [InlineData(MenuStatsType.world, 3)]
    [InlineData(MenuStatsType.fish, 0)]
    public void ARowReadsTheCounterOfItsView(MenuStatsType view, double expected)
    {
        // Builds one world's entry in the nested dictionary shape that the public profile data
        // uses.
        static Dictionary<string, object?> World(string id, double caught) => new()
        {
            ["WorldId"] = id,
            ["Stats"] = new List<object?> { new Dictionary<string, object?> { ["Type"] = "fishCaught", ["Value"] = caught } },
        };
        var player = Game.Player.Player.FromPublicData(new Dictionary<string, object?>
        {
            ["Stats"] = new Dictionary<string, object?> { ["Worlds"] = new List<object?> { World("world0", 3), World("world1", 4) } },
        });
        Assert.Equal(expected, StatValues.Read(player, view, "world0", StatsType.fishCaught));
    }
}
