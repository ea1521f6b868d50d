/*
 * Checks how the run's HUD chooses and orders popups, and when it pauses or announces a special
 * fish. The constructor installs content and sets up one GameHud for world1_1; tests then drive it
 * with messages, game events and the back key. Settle gives popups time to open or close, and
 * Shown turns the current popup into a short name that can be compared. Popups, menus, pause state
 * and content tables are static, so a test arranges them before it raises the event under test.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Player;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Services;
using Karpello.Game.Tests.Player;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI.Hud;

[Collection(EngineCollection.Name)]
public sealed class HudPopupTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly GameHud _hud;

    public HudPopupTests()
    {
        SectionsContent.Install();
        // The value is thrown away: the read is there only to touch the current player before the
        // HUD is created.
        _ = Game.Player.Player.Current;
        _hud = GameHud.Create();
        _hud.Setup(Databases.LocationDB.GetLocationConfig("world1_1"));
        _ui.Engine.Step();
    }

    public void Dispose() => _ui.Dispose();

    private static PopupManager Popups => PopupManager.Instance;

    private void Settle() => _ui.Engine.StepSeconds(0.7);

    /// <summary>
    /// Lands a fish the way the HUD learns of it: a fish entity with a profile is sent in a
    /// message, and the HUD answers by opening the catch popup.
    /// </summary>
    private static void Catch(string fishId = "fishPerch")
    {
        var fish = new GameObject("Fish").AddComponent<FishEntity>();
        fish.Setup(new FishProfile(Databases.FishDB.GetFishConfig(fishId), 1f, 0f, null));
        Message.Send(new MessageCatchedEntity(null, fish));
    }

    private static Popup Note(string text) => PopupMessage.Create("txt_popupRewardTitle", new LocalizedText(text));

    /// <summary>
    /// Names the current popup for the asserts. A message is named by the key of its first text
    /// part, and a popup without a case of its own by its type name, so a failed assert tells which
    /// one turned up.
    /// </summary>
    private static string? Shown() => Popups.Current switch
    {
        null => null,
        PopupLocationUnlocked => "location",
        PopupWorldUnlocked => "world",
        { Content: PopupCatch } => "catch",
        { Content: PopupMessage m } => m.Message?.Text?.Parts[0].Key,
        var other => other.GetType().Name,
    };

    /// <summary>The next world (index 1) and the next location (index 1) become reachable without stars.</summary>
    private static void OpenTheWay(bool world, bool location)
    {
        // The columns are separated by tabs, and the trailing tabs stand for empty cells, so an
        // editor that strips them would shorten the rows. LOCK becomes 0 for a reachable world and
        // 3 for a locked one.
        var worlds = """
            Enabled	Id	Index	TimeOffset	ProgressionLock	HasFishbook	LootId	IsFantasy	IsCrossPromo	StartDate	EndDate	Duration	Repeat
            True	world1	0	0	0	True	lootCoin	False	False				
            True	world2	1	0	LOCK	True	lootCoin	False	False				
            """.Replace("LOCK", world ? "0" : "3");
        var locations = """
            Enabled	Id	WorldId	FishCount	ProgressionLock	WeatherId	RewardStar1	RewardStar2	RewardStar3
            True	world1_1	world1	5	0				
            True	world1_2	world1	5	LOCK				
            True	world2_1	world2	5	0				
            """.Replace("LOCK", location ? "0" : "1");
        // Line endings are made uniform, since a raw string takes over those of the source file.
        // The last newline is added because a raw string ends without one.
        Databases.WorldDB.ParseConfig(worlds.Replace("\r\n", "\n") + "\n");
        Databases.LocationDB.ParseConfig(locations.Replace("\r\n", "\n") + "\n");
    }

    [Fact]
    public void ACatchCoversTheCurrentPopupAndGivesItBack()
    {
        Popups.Push(Note("txt_first"), PopupPriority.normal);
        Settle();

        Catch();
        Settle();
        Assert.Equal("catch", Shown());
        ((PopupCatch)Popups.Current!.Content!).Sell();
        Settle();

        Assert.Equal("txt_first", Shown());
    }

    [Fact]
    public void AMissionTheSaleCompletesComesBeforeTheUnlockedLocation()
    {
        // The mission is reported complete while the catch popup is still open, so its popup has
        // to wait for the sale and then come before the location's.
        var mission = new MissionCatchFishSpecific(Databases.MissionDB.GetMissionConfig("missionBounty"), 12, new EventContextIncomeBounty());
        FakeMenuNavigator.Install().Mission = m => Note("txt_mission");
        OpenTheWay(world: false, location: true);
        Catch();
        Settle();

        GameEvents.OnMissionCompleted(mission);
        ((PopupCatch)Popups.Current!.Content!).Sell();
        var order = new List<string?>();
        // Each round lets the next popup open, notes it and closes it. The third round must note
        // null, which proves that nothing else was waiting.
        for (var i = 0; i < 3; i++)
        {
            Settle();
            order.Add(Shown());
            Popups.Pop();
        }

        Assert.Equal(["txt_mission", "location", null], order);
    }

    [Fact]
    public void AWorldAndALocationTogetherShowOnlyTheWorldForTheWholeRun()
    {
        OpenTheWay(world: true, location: true);

        GameEvents.OnFishSold(new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1f, 0f, null));
        Settle();
        Assert.Equal("world", Shown());
        Popups.Pop();
        // The location is still reachable at this second sale, yet nothing may show: the world's
        // popup has used up the run's unlock notice.
        GameEvents.OnFishSold(new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1f, 0f, null));
        Settle();

        Assert.Null(Shown());
    }

    [Theory]
    [InlineData(new[] { MenuPage.Options }, "Options")]
    [InlineData(new[] { MenuPage.Quests, MenuPage.Museum }, "Museum")]
    [InlineData(new MenuPage[0], null)]
    public void ThePauseMenuOffersTheMenusPagesTheNavigatorOffersAndOpensThemThroughIt(MenuPage[] offered, string? pressed)
    {
        var navigator = FakeMenuNavigator.Install();
        var opened = new List<MenuPage>();
        // The loop variable is new in each round, so every delegate records its own page.
        foreach (var page in offered)
        {
            navigator.Pages[page] = () =>
            {
                opened.Add(page);
                return null;
            };
        }
        var pause = MenuPause.Create(Databases.LocationDB.GetLocationConfig("world1_1"));
        // Inactive buttons are searched too, because a page that is not offered keeps its button
        // and only hides it. Buttons whose object name is not a MenuPage are dropped, and two with
        // the same name would make ToDictionary throw.
        var buttons = pause.GameObject.GetComponentsInChildren<WidgetButton>(includeInactive: true)
            .Where(b => Enum.TryParse<MenuPage>(b.GameObject.Name, out _))
            .ToDictionary(b => Enum.Parse<MenuPage>(b.GameObject.Name));

        Assert.Equal(4, buttons.Count);
        Assert.All(buttons, b => Assert.Equal(offered.Contains(b.Key), b.Value.GameObject.ActiveSelf));
        if (pressed is not null)
        {
            buttons[Enum.Parse<MenuPage>(pressed)].OnClick.Invoke();
            Assert.Equal([Enum.Parse<MenuPage>(pressed)], opened);
        }
    }

    [Fact]
    public void TheBackKeyPausesOnceAndAgainResumes()
    {
        // The same key does both jobs: with no menu open it pauses, and with the pause menu on top
        // it closes that menu, destroys it and lets the run go on.
        SystemEvents.OnEscapeKeyPressed();
        Settle();
        var pause = Assert.IsType<MenuPause>(MenuManager.Instance.Top);
        Assert.True(PauseManager.Instance.IsPaused);

        SystemEvents.OnEscapeKeyPressed();
        Settle();

        Assert.Null(MenuManager.Instance.Top);
        Assert.False(pause.IsAlive());
        Assert.False(PauseManager.Instance.IsPaused);
    }

    [Fact]
    public void NoPauseOverAPopupAndNoneDuringAFade()
    {
        Catch();
        Settle();
        _hud.Pause();
        Assert.Equal(0, MenuManager.Instance.Count);
        ((PopupCatch)Popups.Current!.Content!).Sell();
        Settle();

        // Once the popup is gone, the fade alone must hold back the pause, even when the app goes
        // to the background.
        FadingManager.Instance.Create();
        _hud.OnAppBackground();
        Assert.Equal(0, MenuManager.Instance.Count);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ASpecialFishIsAnnouncedOnlyWhileTheRunIsPlayed(bool paused, bool announced)
    {
        if (paused)
        {
            PauseManager.Instance.Pause();
        }
        var special = Databases.FishDB.GetFishConfig("fishPerchIce");
        // Without this the header would suppress the notice in both rows, and the paused row would
        // pass for the wrong reason. The pause is set earlier, so the header has to finish while
        // paused too.
        SkipTheLocationHeader();

        GameEvents.OnSpecialFishSpawn(special);

        Assert.Equal(announced ? special : null, _hud.SpawnNotice!.Shown);
    }

    [Fact]
    public void ASpecialFishIsNotAnnouncedOverTheLocationHeaderAsTheRunStarts()
    {
        // The constructor has stepped the engine only once, so the header is still playing here.
        GameEvents.OnSpecialFishSpawn(Databases.FishDB.GetFishConfig("fishPerchIce"));
        Assert.Null(_hud.SpawnNotice!.Shown);
    }

    // The header plays at the start of the run; it has to be over before a special fish is announced.
    private void SkipTheLocationHeader()
    {
        var header = _hud.LocationInfo!;
        // Steps until the header reports that it is done, and fails the test if that does not
        // happen within the limit of 600.
        Assert.True(_ui.Engine.Driver.StepUntil(header.IsDone, 600));
    }
}
