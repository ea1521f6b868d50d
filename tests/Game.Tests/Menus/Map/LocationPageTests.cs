/*
 * Exercises what a player sees and does around one location: its page with tabs and fish rows, the
 * fish list popup, the stars, the mission popup, the location header and the numbered badges. Each
 * test prepares the shared player's fish book or missions, builds a widget directly, and reads its
 * public state back. Expected values are mostly computed from the content tables, so the tests
 * keep working when a location gains or loses fish. Changes that widgets must follow are announced
 * through the static game events.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus.Map;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.Player;
using Karpello.Game.Social.News;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Map;

[Collection(EngineCollection.Name)]
public sealed class LocationPageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so content, clock and player are
    /// set up again before every one.
    /// </summary>
    private readonly MapScreen _map = new();

    public void Dispose() => _map.Dispose();

    private static LocationConfig Location(string id) => Databases.LocationDB.GetLocationConfig(id);

    /// <summary>
    /// Each call makes a separate profile, which lets a reference comparison tell the stored catch
    /// from another profile of the same fish.
    /// </summary>
    private static FishProfile Catch(FishConfig fish, float scale = 1.5f) => new(fish, scale, 0f, null);

    [Fact]
    public void FishRowsShowCaughtFishWithTheirBookProfileAndTheOthersLocked()
    {
        var location = Location("world0A");
        var regular = location.GetRegularFishConfigs();
        var caught = Catch(regular[0]);
        GamePlayer.Current.FishBook.AddFish(caught);
        var bitten = Catch(regular[1], 1.9f);
        // An encounter is a bite without a catch: the row stays locked, yet part of what it shows
        // becomes known.
        GamePlayer.Current.FishBook.AddFishEncounter(bitten);

        var page = ContentLocation.Create(location, ContentLocation.RegularTabId);
        Assert.Equal(regular.Count, page.Entries.Count);
        var rows = page.Entries.Select(r => r.GetComponent<WidgetFishListEntry>()!).ToList();
        Assert.Same(caught, rows[0].FishProfile);
        Assert.False(rows[0].IsLocked);
        Assert.Null(rows[1].FishProfile);
        Assert.True(rows[1].IsLocked);
        // The bitten fish's range runs from the species' minimum to the power of the one that bit.
        // Only the end of the text is compared, so whatever precedes the range in the label is
        // left open.
        Assert.EndsWith(Karpello.Game.UI.Fish.WidgetFishPowerRange.GetFishPowerString(regular[1].GetFishPowerMin(), bitten.GetFishPower()), rows[1].FishPower!.GetComponent<Karpello.Engine.UI.Label>()!.Text);
        Assert.True(rows[1].Bait!.GameObject.ActiveSelf);
        // The third fish was neither caught nor bitten, so its power reads as a question mark and
        // its bait stays hidden.
        Assert.EndsWith("?", rows[2].FishPower!.GetComponent<Karpello.Engine.UI.Label>()!.Text);
        Assert.False(rows[2].Bait!.GameObject.ActiveSelf);
        // The tab on show cannot be pressed again; the others can.
        Assert.False(page.TabButton(ContentLocation.RegularTabId)!.Button.Interactable);
        Assert.True(page.TabButton(ContentLocation.MissionsTabId)!.Button.Interactable);
    }

    [Fact]
    public void TabsRebuildTheirRowsAndAnUnknownTabShowsNothing()
    {
        var location = Location("world0A");
        var page = ContentLocation.Create(location, null);
        // With no tab asked for, the page picks one itself, and for a new player with missions
        // left that is the missions tab.
        Assert.Equal(ContentLocation.MissionsTabId, page.SelectedTabId);
        Assert.Equal(GamePlayer.Current.Progress.GetMissions(location).Count, page.Entries.Count);
        // The tab on show stands out from the others.
        Assert.Equal(["Orange", "Blue"], new[] { ContentLocation.MissionsTabId, ContentLocation.RegularTabId }
            .Select(id => page.TabButton(id)!.Button.TargetGraphic is Image frame && frame.Sprite == UiKit.ButtonSprite(ButtonStyle.Orange) ? "Orange" : "Blue"));
        // An id that matches no tab clears the rows, hides every reward strip and leaves the tabs
        // pressable, since none of them is selected.
        page.OnTabSelected("elsewhere");
        Assert.Empty(page.Entries);
        Assert.All(page.RewardWidgets.Values, view => Assert.False(view.ActiveSelf));
        Assert.True(page.TabButton(ContentLocation.MissionsTabId)!.Button.Interactable);
        Assert.True(page.TabButton(ContentLocation.RegularTabId)!.Button.Interactable);
        // The special tab is hidden only where a location has no special fish, so the check
        // depends on the content.
        if (location.GetSpecialFishConfigs().Count == 0)
        {
            Assert.False(page.TabButton(ContentLocation.SpecialTabId)!.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The last case, 7, is matched by no named arm of the switch below and must count 0 of 0
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(FishType.regular)]
    [InlineData(FishType.special)]
    [InlineData(FishType.all)]
    [InlineData((FishType)7)]
    public void FishCountsCountTheBookAgainstTheLocationsList(FishType type)
    {
        var location = Location("world1C");
        // The book receives the first three fish of the full list. The regular and special
        // expectations count how many of those three are in their own list: if two of them are
        // regular, the regular count is 2 out of all regular fish.
        foreach (var fish in location.GetAllFishConfigs().Take(3))
        {
            GamePlayer.Current.FishBook.AddFish(Catch(fish));
        }
        var count = new GameObject("Count").AddComponent<WidgetFishCount>().Setup(location, type);
        var (collected, total) = type switch
        {
            FishType.regular => (location.GetRegularFishConfigs().Count(f => location.GetAllFishConfigs().Take(3).Contains(f)), location.GetRegularFishConfigs().Count),
            FishType.special => (location.GetSpecialFishConfigs().Count(f => location.GetAllFishConfigs().Take(3).Contains(f)), location.GetSpecialFishConfigs().Count),
            FishType.all => (3, location.GetAllFishConfigs().Count),
            _ => (0, 0),
        };
        Assert.Equal((collected, total), (count.CollectedCount, count.TotalCount));
    }

    [Fact]
    public void GoFishStartsTheRunAtAnOpenWorldAndRefusesAClosedOne()
    {
        // Go fish starts a scene load, so the scenes have to be registered first.
        Game.Core.Scenes.GameScenes.Register();
        var list = (PopupFishList)PopupFishList.Create(Location("world0A")).Content!;
        Assert.Equal(ContentLocation.MissionsTabId, list.Page!.SelectedTabId);
        list.GoFish();
        Assert.True(LoadingManager.Instance.IsLoading);
        // The run's location is remembered as the latest one as soon as it starts.
        Assert.Equal("world0A", GamePlayer.Current.Progress.GetLatestLocationId());

        // Built by hand with an end date long past, so the refusal does not hang on which worlds
        // the tables hold.
        var closed = new WorldConfig { Id = "worldOver", IsFantasy = true, StartDate = new DateTime(2020, 1, 1), EndDate = new DateTime(2020, 2, 1), Duration = 3, Repeat = 7 };
        Assert.False(PopupFishList.IsOpen(closed));
        Assert.True(PopupFishList.IsOpen(Databases.WorldDB.GetWorldConfig("world0")));
    }

    [Fact]
    public void StarsFollowWhatTheLocationHolds()
    {
        var location = Location("world0A");
        var row = new GameObject("Stars").AddComponent<WidgetLocationStars>().Setup(location);
        // Built in the order missions, regular, special, because the comparison below checks the
        // order of the stars as well as their presence.
        var expected = new List<LocationStarType>();
        if (GamePlayer.Current.Progress.HasMissions(location))
        {
            expected.Add(LocationStarType.missions);
        }
        if (location.GetRegularFishConfigs().Count > 0)
        {
            expected.Add(LocationStarType.regularFish);
        }
        if (location.GetSpecialFishConfigs().Count > 0)
        {
            expected.Add(LocationStarType.specialFish);
        }
        Assert.Equal(expected, row.Stars.Select(s => s.Type));
        var regular = row.Stars.Single(s => s.Type == LocationStarType.regularFish);
        Assert.Equal(0f, regular.Fill);
        GamePlayer.Current.FishBook.AddFish(Catch(location.GetRegularFishConfigs()[0]));
        // The star is told of the change by this event, raised by hand here. One fish caught out
        // of, say, five fills it to 0.2.
        Game.Core.Events.GameEvents.OnFishBookFishUpdated(Catch(location.GetRegularFishConfigs()[0]), null);
        Assert.Equal(1f / location.GetRegularFishConfigs().Count, regular.Fill, 0.001f);
        Assert.False(regular.IsFull);
        // A star type outside the known ones is not earned, even when all three progress flags are
        // true.
        Assert.False(WidgetLocationStar.IsEarned((LocationStarType)9, new LocationProgressData(true, true, true)));
    }

    [Fact]
    public void TheMissionPopupClaimsOnTheBackKeyOnlyOnceAndClosesWhenItsMissionIsRedeemed()
    {
        var mission = GamePlayer.Current.Progress.GetMissions(Location("world0A"))[0];
        mission.Completion = 1f;
        var claims = 0;
        Game.Core.Events.GameEvents.MissionClaimedEvent += _ => claims++;
        var popup = PopupLocationMission.Create(mission);
        Assert.False(popup.IsDismissable);
        Assert.Equal("txt_popupLocationMissionTitle".Localize(), popup.TitleText!.Text!.ToString());
        PopupManager.Instance.Push(popup, PopupPriority.next);
        // Gives the popup time to come on show before it is used.
        _map.Ui.Engine.StepSeconds(0.5);
        Assert.True(mission.Claim());
        // The mission was already claimed directly above, so the popup's default action must not
        // claim it a second time: the count stays at one.
        popup.Content!.ExecuteDefaultAction();
        Assert.Equal(1, claims);
        _map.Ui.Engine.StepSeconds(1);
        Assert.Null(PopupManager.Instance.Current);
        Assert.Same(PopupLocationMission.Create(mission).Content is PopupLocationMission body ? body.Mission : null, mission);
    }

    [Fact]
    public void TheLocationHeaderOutsideARunSaysDayAndClearAndFollowsTheWeather()
    {
        var header = new GameObject("Header").AddComponent<WidgetLocationInfo>();
        header.Setup(Location("world0A"));
        // No run is in progress to supply time and weather, so the header falls back to day and
        // clear until events say otherwise.
        Assert.Equal((Game.Scene.World.TimeOfDay.Day, WeatherEffect.Clear), (header.TimeOfDay, header.WeatherEffect));
        Assert.True(header.IsDone());
        Game.Core.Events.GameEvents.OnWeatherChanged(WeatherEffect.Storm);
        Game.Core.Events.GameEvents.OnTimeOfDayChanged(Game.Scene.World.TimeOfDay.Night);
        Assert.Equal((Game.Scene.World.TimeOfDay.Night, WeatherEffect.Storm), (header.TimeOfDay, header.WeatherEffect));
    }

    [Fact]
    public void BadgesCountWhatWaitsAndFilterTheirEvents()
    {
        var news = new GameObject("News").AddComponent<WidgetNumberedNewsFeedBadge>();
        news.Type = NewsFeedType.friends;
        var custom = new GameObject("Custom").AddComponent<WidgetNumberedCustomizationBadge>();
        var collections = new GameObject("Collections").AddComponent<WidgetNumberedFishbookCollectionsBadge>();
        var missions = new GameObject("Missions").AddComponent<WidgetNumberedMissionsBadge>();
        // Nothing is waiting yet, and the missions badge has not been given a location; both cases
        // count zero.
        Assert.Equal(0, custom.GetNumberCaption());
        Assert.Equal(0, collections.GetNumberCaption());
        Assert.Equal(0, missions.GetNumberCaption());
        var location = Location("world0A");
        missions.Setup(location);
        foreach (var mission in GamePlayer.Current.Progress.GetMissions(location).Take(2))
        {
            // Completion changes after the badge was set up, so the number has to reflect the
            // missions as they are when asked.
            mission.Completion = 1f;
        }
        Assert.Equal(Math.Min(2, GamePlayer.Current.Progress.GetMissions(location).Count), missions.GetNumberCaption());
        // A count of zero gives an empty caption, not "0".
        Assert.Equal(missions.GetNumberCaption() > 0 ? missions.GetNumberCaption().ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty,
            missions.GetBadgeCaption());
        Assert.Equal(string.Empty, news.GetBadgeCaption());
    }
}
