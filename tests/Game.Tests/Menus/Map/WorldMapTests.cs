/*
 * Exercises the worlds page of the map: the pager that turns between worlds, its dots, the loot
 * counters, the gift button and the location widgets. Tests raise game events or simulate pointer
 * input, step the engine by hand so that glides, popups and flights advance, and then read the
 * widgets' state. Whatever should shape the opening, such as the latest location or a config
 * value, is set before MapScreen.Open.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.Map;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Menus.Map;

[Collection(EngineCollection.Name)]
public sealed class WorldMapTests : IDisposable
{
    private readonly MapScreen _map = new();
    private readonly List<string> _selected = new();

    /// <summary>
    /// Subscribed before a test opens the map, so a selection raised during the opening would be
    /// caught too. That gives the checks for an empty list their meaning.
    /// </summary>
    public WorldMapTests() => GameEvents.WorldSelectedEvent += w => _selected.Add(w.Id ?? string.Empty);

    public void Dispose() => _map.Dispose();

    /// <summary>
    /// Looked up through the shell on each use and not stored, so a test has to open the map first.
    /// </summary>
    private ContentWorlds Worlds => _map.Shell.Worlds!;

    private WidgetPager Pager => Worlds.Pager!;

    /// <summary>
    /// One flag per page in pager order. The current page and its direct neighbours are expected
    /// on: with five worlds, page 2 gives false, true, true, true, false.
    /// </summary>
    private static bool[] Enabled(WidgetPager pager) => pager.Entries.Select(e => e.IsEnabled).ToArray();

    [Fact]
    public void ANewPlayerSeesTheFirstWorldWithItsNeighbourDrawnAndADotPerWorld()
    {
        _map.Open();
        Assert.Equal(ContentWorlds.RegularWorlds().Count, Pager.NbPages);
        Assert.Equal(0, Pager.CurrentPage);
        Assert.Equal("world0", Worlds.SelectedWorldId);
        Assert.Empty(_selected);
        Assert.False(Worlds.IsSpecialWorldShown);
        Assert.Equal(new[] { true, true, false, false, false }, Enabled(Pager));
        // DotOn and DotOff already stand for two pages, so five worlds need three extra dots.
        Assert.Equal(Pager.NbPages - 2, Pager.ExtraDotCount);
        // The lit dot shows the page by its place among its siblings, so page 0 puts it first.
        Assert.Equal(0, Pager.DotOn!.Transform.GetSiblingIndex());
        Assert.Equal("lootCoin", Worlds.LootWidget!.LootId);
    }

    [Fact]
    public void TheWorldsCurrencyCountsToANewAmountWhileTheMapIsOpen()
    {
        _map.Open();
        // Read before the loot is added, so the check doesn't depend on what a new player starts
        // with.
        var before = Game.Player.Player.Current.Loot.Get("lootCoin").Amount;

        Game.Player.Player.Current.Loot.Add(new Game.Player.Inventory("lootCoin", 50), null);
        _map.Ui.Engine.StepSeconds(1);

        Assert.Equal(before + 50, Worlds.LootWidget!.LastAmount);
    }

    [Fact]
    public void TheMapOpensWithoutAnEventOnTheWorldOfTheLatestLocation()
    {
        // Announced before the map opens. The location lies in world2, so the pager has to start
        // at index 2, already in place and without a selection event.
        GameEvents.OnLocationSelected(Databases.LocationDB.GetLocationConfig("world2C"));
        _map.Open();
        Assert.Equal(2, Pager.CurrentPage);
        Assert.Equal("world2", Worlds.SelectedWorldId);
        Assert.Empty(_selected);
        Assert.Equal(new[] { false, true, true, true, false }, Enabled(Pager));
        var width = Pager.GetComponent<RectTransform>()!.Rect.Width;
        // Pages lie side by side, one view width apart, so page 2 is in view when the content has
        // moved two widths to the left.
        Assert.Equal(-2 * width, Pager.Content!.AnchoredPosition.X, 0.01f);
        Assert.Equal(2, Pager.DotOn!.Transform.GetSiblingIndex());
    }

    [Fact]
    public void UnlockingAWorldGlidesTheMapToItAndSelectsIt()
    {
        _map.Open();
        GameEvents.OnWorldUnlocked(Databases.WorldDB.GetWorldConfig("world3"));
        // Two frames are enough for the page number and the event, while the content is still on
        // its way. The position is checked only after the glide has had two more seconds to end.
        _map.Ui.Engine.Step(2);
        Assert.Equal(3, Pager.CurrentPage);
        Assert.Equal(new[] { "world3" }, _selected);
        Assert.True(Pager.IsGliding);
        _map.Ui.Engine.StepSeconds(2);
        Assert.False(Pager.IsGliding);
        var width = Pager.GetComponent<RectTransform>()!.Rect.Width;
        Assert.Equal(-3 * width, Pager.Content!.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void SettingThePagerPageRaisesOnlyOnChangeAndClearingDropsTheExtraDots()
    {
        _map.Open();
        var raised = new List<int>();
        Pager.PageChangedEvent.AddListener(raised.Add);
        Pager.SetCurrentPage(3, false);
        // Assigning the page that is already current raises nothing, so the list holds a single 3.
        Pager.CurrentPage = 3;
        Assert.Equal(new[] { 3 }, raised);
        Assert.Equal(new[] { false, false, true, true, true }, Enabled(Pager));

        // Goes from five pages to two. The two base dots cover both pages, so the three extra dots
        // must be gone while both base dots still show.
        Pager.Clear();
        foreach (var name in new[] { "A", "B" })
        {
            var page = new GameObject(name);
            page.AddComponent<RectTransform>();
            Pager.Add(page.AddComponent<WidgetPagerEntry>());
        }
        _map.Ui.Engine.Step();
        Assert.Equal(0, Pager.ExtraDotCount);
        Assert.True(Pager.DotOff!.GameObject.ActiveSelf);
        Assert.True(Pager.DotOn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASwipeTurnsOnePageAndAShortDragSnapsBack()
    {
        _map.Open();
        var view = Pager.GetComponent<RectTransform>()!;
        var centre = _map.ScreenPoint(view);
        // Eight units to the left are too few to turn the page, 300 turn exactly one. The single
        // entry in the selection list shows that the short drag raised no event.
        Drag(centre, centre + new System.Numerics.Vector2(-8, 0));
        _map.Ui.Engine.StepSeconds(1);
        Assert.Equal(0, Pager.CurrentPage);
        Drag(centre, centre + new System.Numerics.Vector2(-300, 0));
        _map.Ui.Engine.StepSeconds(1);
        Assert.Equal(1, Pager.CurrentPage);
        Assert.Equal(new[] { "world1" }, _selected);
    }

    /// <summary>
    /// Presses, moves in six equal parts and releases, with an engine step after each, so that the
    /// pager receives the drag over several frames; a drag of 300 units moves 50 per frame. The
    /// content may still be moving on return, so the caller steps on before checking the page.
    /// </summary>
    private void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var input = _map.Ui.Engine.Input;
        input.MouseDown(from);
        _map.Ui.Engine.Step();
        for (var i = 1; i <= 6; i++)
        {
            input.MouseMove(System.Numerics.Vector2.Lerp(from, to, i / 6f));
            _map.Ui.Engine.Step();
        }
        input.MouseUp(to);
        _map.Ui.Engine.Step();
    }

    [Theory]
    [InlineData("lootCoin")]
    [InlineData("lootCash")]
    public void LootGainedOnTheMapFliesIntoItsHeaderCounterWithSparks(string lootId)
    {
        var collected = new List<string>();
        GameEvents.LootCollectedEvent += collected.Add;
        var screen = _map.Open();
        var counter = screen.Counters.Single(c => c.LootId == lootId).Transform.Parent!;
        var sparks = counter.GameObject.GetComponentInChildren<Karpello.Engine.Particles.ParticleSystem>()!;
        var arrivedAt = new List<System.Numerics.Vector3>();
        // Each body's position is noted while it is being destroyed, because none is left to ask
        // afterwards. The listener has to be in place before the trigger spawns the bodies.
        GameEvents.LootSpawnedEvent += (_, body) => body.OnDestroyEvent.AddListener(() => arrivedAt.Add(body.Transform.Position));
        var maxSparks = 0;

        Game.UI.Loot.LootSpawner.Create(lootId).Trigger(9);
        // The trigger of 9 is expected to end in three collected events. The loop stops at the
        // third, or after 240 steps, so that loot which never arrives fails the check below and
        // doesn't hang the test.
        for (var i = 0; i < 240 && collected.Count < 3; i++)
        {
            _map.Ui.Engine.Step();
            // Sparks can be gone by the time the loop ends, so the highest count seen on the way
            // is kept.
            maxSparks = Math.Max(maxSparks, sparks.ParticleCount);
        }

        Assert.Equal([lootId, lootId, lootId], collected);
        Assert.Empty(GameObject.FindObjectsOfType<Game.UI.Loot.MovingBody>());
        var target = sparks.Transform.Position;
        // Measured in x and y alone, so a difference in depth between loot and counter doesn't
        // count.
        Assert.All(arrivedAt, p => Assert.True(System.Numerics.Vector2.Distance(new(p.X, p.Y), new(target.X, target.Y)) < 3.5f, $"arrived at {p}, counter at {target}"));
        Assert.True(maxSparks > 0);
    }

    // The content offers the video upgrade, so a tap on a due gift opens the choice; without the offer it claims.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMapsGiftButtonCountsDownThenOffersTheDueGiftWithATap(bool video)
    {
        // The setting has to be in the table before the map opens; the other case runs on the
        // content as loaded.
        if (!video)
        {
            Databases.KeyValueDB.ParseConfig("Key\tValue\nADS_RANDOM_REWARDS_VIDEO\tFalse\n");
        }
        var claims = new List<string>();
        GameEvents.RandomRewardClaimedEvent += (config, upgraded) => claims.Add(config.Id);
        _map.Open();
        var gift = Worlds.GetComponentInChildren<Game.Menus.Rewards.WidgetRandomReward>();
        Assert.NotNull(gift);
        Assert.True(gift.GameObject.ActiveInHierarchy);
        var rewards = Game.Player.Player.Current.Rewards;
        var first = rewards.GetNextRandomReward().Id;
        var button = gift.ClaimButton!.GetComponent<RectTransform>()!;

        // The countdown is still running, so this tap must neither claim nor open a popup.
        _map.Tap(button);
        Assert.Empty(claims);
        Assert.Null(PopupManager.Instance.Current);

        // Ends the countdown without waiting. The step after it lets the button take up the new
        // state before the tap.
        rewards.GetRandomRewardTimer()!.ForceDone();
        _map.Ui.Engine.Step();
        _map.Tap(button);
        _map.Ui.Engine.StepSeconds(0.5);
        if (video)
        {
            Assert.IsType<Game.Menus.Rewards.PopupRandomRewardClaim>(PopupManager.Instance.Current!.Content).Claim();
        }

        Assert.Equal([first], claims);
        // A claim moves the player on to a different reward, and two frames later the button is
        // unavailable again.
        Assert.NotEqual(first, rewards.GetNextRandomReward().Id);
        _map.Ui.Engine.Step(2);
        Assert.False(gift.IsAvailable);
    }

    [Fact]
    public void ALockedLocationSaysWhatOpensItAndAnOpenOneOpensItsFishList()
    {
        _map.Open();
        var page = Pager.Entries[0].GameObject;
        var places = page.GetComponentsInChildren<WidgetLocation>(includeInactive: true);
        var first = places.Single(p => p.Config.Id == "world0A");
        var second = places.Single(p => p.Config.Id == "world0B");
        Assert.True(first.IsUnlocked());
        Assert.False(second.IsUnlocked());

        _map.Tap(second.GetComponent<RectTransform>()!);
        var message = Assert.IsType<PopupMessage>(PopupManager.Instance.Current!.Content);
        // The message for world0B has to name world0A, the location that opens it.
        Assert.Contains("txt_world0A".Localize(), message.Message!.Text!.ToString());
        // The message is removed and given half a second to leave, so that the next tap reaches
        // the map.
        PopupManager.Instance.Pop();
        _map.Ui.Engine.StepSeconds(0.5);

        _map.Tap(first.GetComponent<RectTransform>()!);
        _map.Ui.Engine.StepSeconds(0.5);
        var list = Assert.IsType<PopupFishList>(PopupManager.Instance.Current!.Content);
        Assert.Equal("world0A", list.Location.Id);
        Assert.Equal(PopupPriority.normal, PopupManager.Instance.Current.Priority);
    }

    [Fact]
    public void AnOpenLocationWearsTheMarkerOfTheBountyFishedThereUntilItGoes()
    {
        // Both bounties ask for a fish from world0A's own regular list, which is what ties their
        // marker to that location.
        var fish = Karpello.Game.Content.Databases.LocationDB.GetLocationConfig("world0A").GetRegularFishConfigs()[0];
        var row = Karpello.Game.Content.Databases.MissionDB.GetMissionConfig("missionBounty");
        Karpello.Game.Progression.Missions.MissionCatchFishSpecific Bounty(int seed) =>
            new(row, seed, new Karpello.Game.Services.EventContextIncomeBounty()) { Fish = fish };
        var first = Bounty(1);
        // Raised before the map opens, so the marker must come from the bounties the player
        // already has when the location is set up.
        Karpello.Game.Core.Events.GameEvents.OnBountiesGenerated([first]);
        _map.Open();
        var place = Pager.Entries[0].GameObject.GetComponentsInChildren<WidgetLocation>(includeInactive: true).Single(p => p.Config.Id == "world0A");

        var marker = place.BountyWidget!;
        Assert.Same(first, marker.Bounty);
        Assert.True(marker.FishCard!.IsBounty);
        Assert.Same(place.InfoWidget!.Transform, marker.Transform.Parent);

        var second = Bounty(2);
        Karpello.Game.Core.Events.GameEvents.OnBountiesGenerated([second]); // first still listed: the marker stays on it
        Assert.Same(marker, place.BountyWidget);
        // Emptying the player's list drops the first bounty, so the same event now moves the
        // marker on to the second.
        Karpello.Game.Player.Player.Current.Bounties.Clear();
        Karpello.Game.Core.Events.GameEvents.OnBountiesGenerated([second]);
        Assert.Same(marker, place.BountyWidget); // made once, set up again
        Assert.Same(second, marker.Bounty);

        Karpello.Game.Player.Player.Current.Bounties.Clear();
        Karpello.Game.Core.Events.GameEvents.OnBountiesGenerated([]);
        Assert.Null(place.BountyWidget);
    }

    [Fact]
    public void ALockedWorldNamesTheStarsOfThePreviousWorldStillMissing()
    {
        _map.Open();
        // Page 1 is locked for a new player. Its label has to hold the number 8 and the title of
        // world0, the page before it.
        var widget = Pager.Entries[1].GetComponent<WidgetWorld>()!;
        Assert.True(widget.IsLockShown);
        var text = widget.LockLabel!.Text!.ToString();
        Assert.Contains("8", text);
        Assert.Contains(Databases.WorldDB.GetWorldConfig("world0").GetTitle().ToString(), text);
        Assert.False(Pager.Entries[0].GetComponent<WidgetWorld>()!.IsLockShown);
    }

    // The window may take any shape: after a resize the current world fills the view and its neighbours wait
    // off screen, on the page shown before the resize and on the one the player swipes to afterwards.
    [Theory]
    [InlineData(800, 700)]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(480, 1200)]
    public void EachWorldPageFillsTheViewAtAnyWindowShape(int width, int height)
    {
        // Starts on page 1 and later moves to page 2, because the check below needs a neighbour on
        // both sides.
        GameEvents.OnLocationSelected(Databases.LocationDB.GetLocationConfig("world1A"));
        _map.Open();
        Karpello.Engine.Platform.Screen.SetSize(width, height);
        // The new size is measured only after two frames, so that the layout and the pager can
        // follow it.
        _map.Ui.Engine.Step(2);
        AssertOnePageFillsTheView(1);

        Pager.SetCurrentPage(2, true);
        _map.Ui.Engine.StepSeconds(2);
        AssertOnePageFillsTheView(2);
    }

    /// <summary>
    /// Compares world rectangles, with half a unit of tolerance: the page shares the view's left
    /// edge and width, the previous page ends at or before that edge, and the next begins at or
    /// beyond the right one. The page can't be the first or the last, since the lookup of its
    /// neighbour would then be out of range.
    /// </summary>
    private void AssertOnePageFillsTheView(int page)
    {
        var view = Pager.GetComponent<RectTransform>()!.WorldRect;
        var shown = Pager.Entries[page].GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(view.XMin, shown.XMin, 0.5f);
        Assert.Equal(view.Width, shown.Width, 0.5f);
        Assert.True(Pager.Entries[page - 1].GetComponent<RectTransform>()!.WorldRect.XMax <= view.XMin + 0.5f);
        Assert.True(Pager.Entries[page + 1].GetComponent<RectTransform>()!.WorldRect.XMin >= view.XMax - 0.5f);
    }
}
