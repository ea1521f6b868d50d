/*
 * Checks a whole run from loading to leaving: the order of its set-up, its spawner, header,
 * missions and gear, and the ways it can end. The constructor loads the real content and writes
 * game events into a journal. A test registers a small lake under a location id, loads it through
 * LoadingManager and steps the engine until the journal shows an outcome. It then reads the
 * managers of the live run, often quits it, and waits for the world menu's scene.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Engine.Scenes;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus;
using Karpello.Game.Menus.Map;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.UI.EndRun;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.Player;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Scene;

/// <summary>A run started the way the menus start one, at a small location scene of the test's own.</summary>
[Collection(EngineCollection.Name)]
public sealed class RunSetupTests : IDisposable
{
    private const string LocationId = "world1A";

    private readonly TestEngine _engine = new();
    /// <summary>
    /// Event names in the order they were raised. Tests compare them as exact strings, for order
    /// and for how often they occur.
    /// </summary>
    private readonly List<string> _journal = new();

    public RunSetupTests()
    {
        Sheets.LoadSourceSheets();
        GameScenes.Register();
        // Pins the local time to nine in the morning, so the run's time of day, "time Day" in the
        // journal, does not depend on the machine.
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 1, 1, 9, 0, 0));
        _ = GamePlayer.Current;
        // Subscribed before any run starts, so that the earliest loading events are in the journal
        // too.
        GameEvents.GameplayLocationLoadedEvent += _ => _journal.Add("location loaded");
        GameEvents.LocationInitializedEvent += _ => _journal.Add("location initialized");
        GameEvents.WeatherChangedEvent += effect => _journal.Add("weather " + effect);
        GameEvents.TimeOfDayChangedEvent += period => _journal.Add("time " + period);
        GameEvents.GameplayLocationLeftEvent += _ => _journal.Add("location left");
        GameEvents.MessageEvent += message =>
        {
            // Many messages pass through this event; only the set-up one marks a point in the run.
            if (message is MessageGameSetup)
            {
                _journal.Add("game set up");
            }
        };
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>A lake of the test's own under the location's id: a zone, its water and, when asked, the boat's anchor.</summary>
    private static void RegisterSmallLake(bool withAnchor, string locationId = LocationId)
    {
        // The builder runs when the scene is loaded, so the lake must be registered before the run
        // is started.
        SceneManager.Register(locationId, _ =>
        {
            var root = new GameObject("Location");
            var location = root.AddComponent<GameplayLocation>();
            location.VisibleZone = new Rect(-12f, -8f, 24f, 15f);
            location.BackgroundColor = new Color(0.1f, 0.3f, 0.4f);
            location.WaterMaterial = new Material("Water");
            // Leaving the anchor out is how a test makes the set-up fail for want of a boat.
            if (withAnchor)
            {
                var anchor = new GameObject("BoatAnchor");
                anchor.Transform.SetParent(root.Transform, keepWorld: false);
                anchor.Transform.LocalPosition = new Vector3(-4f, 0f, 0f);
                location.BoatAnchor = anchor.Transform;
            }
        });
    }

    /// <summary>
    /// Starts a run and steps until it is set up or has been left again, for at most 600 steps.
    /// True therefore means only that one of the two happened; a test that cares which must look in
    /// the journal. The force action changes the run's parameters before loading begins.
    /// </summary>
    private bool Start(Action<GameParams>? force = null)
    {
        var config = new GameConfig(Databases.LocationDB.GetLocationConfig(LocationId));
        force?.Invoke(config.GameParams);
        LoadingManager.Instance.Load(new LoadConfigGame(config, false));
        return _engine.Driver.StepUntil(() => _journal.Contains("game set up") || _journal.Contains("location left"), 600);
    }

    [Fact]
    public void TheLocationIsDressedAndFilledBeforeTheBoatTheFisherAndTheSetUpMessage()
    {
        RegisterSmallLake(withAnchor: true);
        Assert.True(Start());

        // TakeWhile cuts the journal at the set-up and Append puts that entry back, so later
        // events do not matter. Had the run been left instead, "location left" would stand in the
        // list and fail the comparison.
        Assert.Equal(["location loaded", "weather Clear", "location initialized", "time Day", "game set up"], _journal.TakeWhile(e => e != "game set up").Append("game set up"));
        var manager = GameManager.Instance!;
        Assert.NotNull(manager.Boat);
        Assert.NotNull(manager.Fisher);
        // The camera follows the fisher but stays within the zone that the location declared.
        Assert.Same(manager.Fisher!.Transform, manager.Camera!.Target);
        Assert.Equal(new Rect(-12f, -8f, 24f, 15f), manager.Camera.Zone);
        // A draw that finds an empty rarity tries again on the next frame; the location's count is then full.
        _engine.Step(20);
        Assert.True(manager.Location!.GetSpawnController().GetSpawnedFishCount() >= 6);
        Assert.NotNull(manager.Location.Water);
        Assert.Same(manager.WeatherManager, manager.Location.GetWeatherManager());
    }

    [Fact]
    public void TheSpawnerKeepsNewFishOutOfTheRunsOwnCameraView()
    {
        RegisterSmallLake(withAnchor: true);
        // Another camera made first must not be taken for the player's view.
        new GameObject("Other camera").AddComponent<Camera>();
        Assert.True(Start());
        var manager = GameManager.Instance!;
        var edges = manager.Location!.GetSpawnController().CameraEdges;

        Assert.NotNull(edges);
        // The edges are a function and not stored numbers. It is called here with no step in
        // between, so both sides see the camera at the same position, and the idle camera made
        // above would give different edges.
        Assert.Equal((manager.Camera!.MinX(), manager.Camera.MaxX()), edges!());
    }

    [Fact]
    public void ARunReturnedToFromAGrowTankShowsItsPauseMenuAndTheGrowTanksAndStaysFrozenBehindThem()
    {
        RegisterSmallLake(withAnchor: true);
        var config = new GameConfig(Databases.LocationDB.GetLocationConfig(LocationId));
        // The second argument marks a return from a grow tank; the other tests pass false for a
        // plain start.
        LoadingManager.Instance.Load(new LoadConfigGame(config, true));
        Assert.True(_engine.Driver.StepUntil(() => _journal.Contains("game set up"), 600));
        // The run is set up before the loading has finished, so the menus are looked for only
        // after both and a few more frames.
        Assert.True(_engine.Driver.StepUntil(() => !LoadingManager.Instance.IsLoading, 120));
        _engine.Step(3);

        Assert.Equal(0f, Karpello.Engine.Time.TimeScale);
        var menus = MenuManager.Instance.Menus.ToList();
        // The pause menu must lie beneath the grow tanks, so that closing them leads back to it
        // and not into the moving run.
        Assert.IsType<MenuPause>(menus[0]);
        Assert.IsType<MenuContent>(MenuManager.Instance.Top);
        Assert.IsType<Karpello.Game.UI.Aquarium.ContentAquariums>(((MenuContent)MenuManager.Instance.Top!).Page);
    }

    [Fact]
    public void TheRunShowsItsLocationHeaderOnceAndItsProgressWhileTheHookIsAtTheRod()
    {
        RegisterSmallLake(withAnchor: true);
        Assert.True(Start());
        _engine.Step(5);
        var hud = GameManager.Instance!.Hud!;
        var header = hud.LocationInfo!;
        var progress = hud.LocationProgress!;
        // Reads the name of the animator state a widget is in, which tells a widget sliding in
        // from one fully shown or hidden.
        static string State(Karpello.Engine.Core.Component widget) => widget.GameObject.GetComponent<Karpello.Engine.UI.UiAnimator>()!.GetCurrentStateName();

        Assert.Equal(Databases.LocationDB.GetLocationConfig(LocationId).GetName().Localize(), header.Title!.Text!.ToString());
        Assert.False(header.IsDone());
        // Five frames in, the widget may still be appearing, so both states are accepted.
        Assert.Contains(State(progress), new[] { "Showing", "Shown" });
        Assert.Contains("/", progress.Missions!.GetComponentInChildren<Karpello.Engine.UI.Label>()!.Text);

        // A shot hook is what hides the progress; the half second after it leaves time for the
        // hiding animation.
        Message.Send(new MessageHookShot(null, null, Vector2.UnitY));
        _engine.StepSeconds(0.5);
        Assert.Equal("Hidden", State(progress));
        // The header goes by time alone, so the test waits out its display time and a second more.
        _engine.StepSeconds(WidgetLocationInfo.ShownSeconds + 1f);
        Assert.True(header.IsDone());
    }

    [Fact]
    public void TheGearOfTheWorldWorksInTheRunAndLeavingSavesTheLocation()
    {
        RegisterSmallLake(withAnchor: true);
        var gear = GamePlayer.Current.Gear;
        var bait = gear.Add(GearFactory.CreateGear("gearBaitWorld1Basic", 5, null), null)!;
        var failures = new List<GearType>();
        Assert.True(gear.TryEquip(bait));
        // The bait can be equipped anywhere but works only in its world, so with no run going the
        // cast is refused and the bait is named as the reason.
        Assert.False(gear.TryCast(() => { }, failures.Add));

        Assert.True(Start());
        Assert.True(gear.TryCast(() => { }, failures.Add));
        // Both casts report into the same list, so a single entry shows that the one made in the
        // run added no failure.
        Assert.Equal([GearType.bait], failures);

        Assert.True(_engine.Driver.StepUntil(() => !LoadingManager.Instance.IsLoading, 60));
        // Counted before quitting, while the fish still exist, to compare with the population
        // saved on leaving.
        var swimming = EntityManager.Instance.GetAllEntities().OfType<FishEntity>().Count();
        GameManager.Instance!.Quit();
        Assert.True(_engine.Driver.StepUntil(() => SceneManager.ActiveSceneName == GameScenes.MenuWorld, 600));
        Assert.Equal(1, _journal.Count(e => e == "location left"));
        var locations = GamePlayer.Current.Locations;
        // DateTime.MinValue stands for a location with no saved time.
        Assert.NotEqual(DateTime.MinValue, locations.GetLocalTime(LocationId));
        Assert.Equal(swimming, locations.GetFishPopulation(LocationId).Count);
        Assert.True(swimming >= 1);
        Assert.Contains(LocationId, locations.GetAllWeatherStates().Keys);
    }

    [Fact]
    public void TheRunCountsTheLocationsMissionsFromBeforeTheLocationLoadsUntilItIsQuit()
    {
        RegisterSmallLake(withAnchor: true);
        // Subscribed before Start, because the missions begin even before the location is loaded.
        GameEvents.MissionsStartedEvent += location => _journal.Add("missions " + location.Id);
        var missions = GamePlayer.Current.Progress.GetMissions(Databases.LocationDB.GetLocationConfig(LocationId));

        Assert.True(Start());
        Assert.True(_journal.IndexOf("missions " + LocationId) < _journal.IndexOf("location loaded"));
        Assert.Equal(missions, MissionManager.Instance.CurrentMissions);

        // Held in a local so that the check after Quit reads the run's own manager, while it still
        // exists.
        var manager = MissionManager.Instance;
        GameManager.Instance!.Quit();
        Assert.Empty(manager.CurrentMissions);
        Assert.True(_engine.Driver.StepUntil(() => SceneManager.ActiveSceneName == GameScenes.MenuWorld, 600));
        Assert.False(MissionManager.IsCreated); // it lived with the run's scene
    }

    [Fact]
    public void ALocationWithoutABoatAnchorStopsTheSetUpWithOneErrorAndGoesBackToTheMenu()
    {
        RegisterSmallLake(withAnchor: false);
        // Start may well return true here, since leaving the location also ends its wait. The
        // journal is what shows that the set-up was not reached.
        Assert.False(Start() && _journal.Contains("game set up"));
        // The whole list is compared, so a follow-on error after the first would fail the test as
        // well.
        Assert.Equal(["Could not buy a boat"], _engine.Logs.Errors);
        Assert.True(_engine.Driver.StepUntil(() => SceneManager.ActiveSceneName == GameScenes.MenuWorld, 600));
        Assert.DoesNotContain("game set up", _journal);
        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void ALocationThatNamesNoSceneIsRefusedAndThePlayerStaysWhereTheyAre()
    {
        Assert.False(Karpello.Game.Scene.World.Locations.LocationScenes.TryOpen("worldNowhere"));
        Assert.Contains("No location scene is named \"worldNowhere\"; staying on the menu.", _engine.Logs.Errors);
        // If no loading manager was ever created, the && stops there and Instance is not touched.
        Assert.False(LoadingManager.IsCreated && LoadingManager.Instance.IsLoading);
    }

    // The start flag reaches any location; only one the player has unlocked becomes the latest location, so
    // a preview of a locked world does not make the next start open the map on that world.
    [Theory]
    [InlineData("world0A", true)]
    [InlineData(LocationId, false)]
    public void ALocationAskedForAtStartOpensOnceTheFirstMenuIsUpIsKeptOnlyWhenUnlockedAndIsWhereTheGearWorks(string locationId, bool kept)
    {
        RegisterSmallLake(withAnchor: true, locationId);
        // Remembered so that the locked case can show the latest location to be unchanged.
        var before = GamePlayer.Current.Progress.GetLatestLocationId();
        Karpello.Game.Scene.World.Locations.LocationScenes.PendingStartLocation = locationId;
        // The wish alone must do nothing: until a menu has been loaded, no location may open.
        _engine.Step(5);
        Assert.Empty(_journal);

        LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.world));
        Assert.True(_engine.Driver.StepUntil(() => _journal.Contains("game set up"), 600));
        // The wish is used up once, so a later return to the menu does not open the location
        // again.
        Assert.Null(Karpello.Game.Scene.World.Locations.LocationScenes.PendingStartLocation);
        Assert.Equal(kept ? locationId : before, GamePlayer.Current.Progress.GetLatestLocationId());
        Assert.NotNull(GameManager.Instance);
        // The gear's world powers ask where the player fishes on every step: the run's location, never a
        // lookup of a location the player has not chosen.
        _engine.Step(60);
        // Holds for the locked world too, although it was not kept as the latest location: the
        // gear goes by where the run is.
        Assert.Equal(locationId, GearPowerContext.GetCurrent().Location.Id);
        Assert.DoesNotContain(_engine.Logs.Warnings, w => w.StartsWith("Location Database doesn't have", StringComparison.Ordinal));
    }

    [Fact]
    public void AForcedFishStaysUntilTheRunEndsWhenItLeavesBeforeTheLocationIsLeftOnce()
    {
        RegisterSmallLake(withAnchor: true);
        var minnow = Databases.FishDB.GetFishConfig("fishMinnow");
        // The callback adds the fish to the run's parameters before loading, with the rating it
        // must have when it appears.
        Assert.True(Start(parameters => parameters.AddFish(minnow, Rating.B)));
        Assert.True(_engine.Driver.StepUntil(() => !LoadingManager.Instance.IsLoading, 60));
        var location = GameManager.Instance!.Location!;
        var forced = Assert.Single(location.PersistentFish);
        Assert.Equal(Rating.B, forced.Profile!.GetRating());
        // Subscribed only now, because the handler has to know which fish to listen for.
        GameEvents.MessageEvent += message =>
        {
            if (message is MessageFishDespawned && message.From == forced)
            {
                _journal.Add("forced fish despawned");
            }
        };

        GameManager.Instance.Quit();
        // No step follows Quit, so both events must be raised within that call. SkipWhile drops
        // what came before the despawn, and the exact match shows that the leaving came after it
        // and only once.
        Assert.Equal(["forced fish despawned", "location left"], _journal.SkipWhile(e => e != "forced fish despawned"));
    }

    [Fact]
    public void ACatchInAFullLocationBringsExactlyOneNewFish()
    {
        RegisterSmallLake(withAnchor: true);
        Assert.True(Start());
        _engine.Step(20);
        var spawner = GameManager.Instance!.Location!.GetSpawnController();
        var full = spawner.GetSpawnedFishCount();
        Assert.True(full >= 6);
        // Taken from the spawner's own list, so that the catch frees a place in its count.
        var caught = spawner.SpawnedFish.First();

        Message.Send(new MessageCatchedEntity(null, caught));
        // The refill happens on a later frame. From 6 the catch leaves 5 and one fish is added;
        // from 7 it leaves 6 and none is needed.
        _engine.Step(5);
        // The location tops up to its count (6 here), never beyond: a special fish may have made it 7.
        Assert.Equal(Math.Max(full - 1, 6), spawner.GetSpawnedFishCount());
        Assert.DoesNotContain(caught, spawner.SpawnedFish);
    }

    /// <summary>
    /// Lands a fish without any fishing: the entity is made outside the spawner and reported as
    /// caught, which is what the run's catch list and the player's progress listen to. Call it only
    /// while a run is set up.
    /// </summary>
    private static FishEntity Land(FishProfile fish)
    {
        var entity = new GameObject("Fish").AddComponent<FishEntity>().Setup(fish);
        Message.Send(new MessageCatchedEntity(null, entity));
        return entity;
    }

    /// <summary>
    /// Opens the pause menu the way the HUD does and returns it. Popups raised by earlier catches
    /// are closed first, one at a time, with a wait after each for it to go and for another to
    /// show.
    /// </summary>
    private MenuPause PauseTheRun()
    {
        _engine.StepSeconds(0.7);
        while (PopupManager.Instance.Count > 0)
        {
            PopupManager.Instance.Pop();
            _engine.StepSeconds(0.7);
        }
        GameManager.Instance!.Hud!.Pause();
        _engine.StepSeconds(0.7);
        return Assert.IsType<MenuPause>(MenuManager.Instance.Top);
    }

    // Quitting a run that landed fish shows its summary in the pause menu's place, with the run's fish (the ones
    // the book now holds first, dearest first) and the stars and museum counts the run started from; its
    // button and the back key both end the run into the world menu.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QuittingARunThatLandedFishShowsItsSummaryWhichEndsTheRun(bool backKey)
    {
        RegisterSmallLake(withAnchor: true);
        var location = Databases.LocationDB.GetLocationConfig(LocationId);
        // A snapshot from before the run, which the summary must start from, so it has to be taken
        // before any fish is landed.
        var before = GamePlayer.Current.Progress.GetLocationProgressData(location);
        Assert.False(before.RegularFishCompleted);
        Assert.True(Start());
        Assert.True(_engine.Driver.StepUntil(() => !LoadingManager.Instance.IsLoading, 60));

        var regular = location.GetRegularFishConfigs();
        // The first species is landed twice, small and then big, so that the book ends up holding
        // the big one and the small one becomes the fish that must sort last.
        var small = new FishProfile(regular[0], 0.8f, 0f, null);
        var others = regular.Skip(1).Select(f => new FishProfile(f, 1.2f, 0f, null)).ToList();
        var big = new FishProfile(regular[0], 1.9f, 0f, null);
        Land(small);
        others.ForEach(f => Land(f));
        Land(big);
        Assert.True(GamePlayer.Current.Progress.GetLocationProgressData(location).RegularFishCompleted);
        // The catches list has both fish of the first species as well as one of each other.
        Assert.Equal(others.Count + 2, GameManager.Instance!.Caught.Count);

        var pause = PauseTheRun();
        pause.Quit();
        var summary = Assert.IsType<MenuEndRun>(MenuManager.Instance.Top);
        Assert.Equal(before, summary.PreviousProgressData);
        // The summary opens on the old count and rises to the new one; the check after three
        // seconds sees the end of that.
        Assert.Equal(0, summary.RegularProgress!.Caught);
        Assert.True(PauseManager.Instance.IsPaused);
        // The pause menu is still there beneath the summary, but with its contents hidden.
        Assert.All(pause.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
        // The small fish is added after sorting, so it stays last whatever its price.
        // OrderByDescending is stable, so equal prices keep the order in this list.
        var expected = others.Append(big).OrderByDescending(f => f.GetSellingPrice().Amount).Append(small);
        Assert.Equal(expected, summary.Cards.Select(c => c.Profile));

        _engine.StepSeconds(3);
        Assert.Equal(GamePlayer.Current.FishBook.GetWorldRegularFishProfiles(summary.World).Count, summary.RegularProgress.Caught);
        Assert.True(summary.RegularProgress.Caught >= regular.Count);
        // Once the counting is over, the summary's data has moved on from the snapshot it began
        // with to the run's result.
        Assert.True(summary.PreviousProgressData.RegularFishCompleted);
        // Showing the summary does not end the run by itself; the scene changes only after the
        // button or the back key.
        Assert.Equal(GameScenes.Game, SceneManager.ActiveSceneName);
        // Popups opened by the summary's rewards are closed first, so that the back key is left
        // for the summary.
        while (PopupManager.Instance.Count > 0)
        {
            PopupManager.Instance.Pop();
            _engine.StepSeconds(0.7);
        }

        if (backKey)
        {
            SystemEvents.OnEscapeKeyPressed();
        }
        else
        {
            summary.Quit();
        }
        Assert.True(_engine.Driver.StepUntil(() => SceneManager.ActiveSceneName == GameScenes.MenuWorld, 600));
        Assert.Equal(1, _journal.Count(e => e == "location left"));
        // The pause must be lifted on the way out, or the world menu would start frozen.
        Assert.False(PauseManager.Instance.IsPaused);
        Assert.False(summary.IsAlive());
    }

    [Fact]
    public void QuittingARunThatLandedNothingGoesStraightToTheWorldMenu()
    {
        RegisterSmallLake(withAnchor: true);
        Assert.True(Start());
        Assert.True(_engine.Driver.StepUntil(() => !LoadingManager.Instance.IsLoading, 60));
        // Bringing up an empty hook is reported too, but must not count as a landed fish.
        Message.Send(new MessageCatchNothing(null, null));

        PauseTheRun().Quit();

        // Looked at right after Quit and before any step, when a summary would already be on top.
        Assert.IsNotType<MenuEndRun>(MenuManager.Instance.Top);
        Assert.True(_engine.Driver.StepUntil(() => SceneManager.ActiveSceneName == GameScenes.MenuWorld, 600));
        Assert.Empty(_engine.Logs.Errors);
    }
}
