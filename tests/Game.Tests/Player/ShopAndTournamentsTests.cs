/*
 * Checks how the player's shop and tournament profiles react to game events and direct calls, and
 * what they keep when saved and read again. Each test first starts a TestEngine and then installs
 * content, because the player, databases and events are reached through static members. State is
 * inspected through the profiles' methods or through ToJsonData, and refusals through the warnings
 * the engine has logged. The Ended and Day helpers build saved tournaments whose windows closed in
 * January 2026, and Strings reads a saved list of names.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Services;
using Karpello.Game.Social.Tournaments;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests need that, since they
/// share static state such as GamePlayer.Current, Databases and GameEvents.
/// </summary>
[Collection(EngineCollection.Name)]
public class ShopAndTournamentsTests
{
    [Fact]
    public void AShopVisitListsOnceWhatThePlayerCouldBuyWithGameCurrency()
    {
        // The using declaration disposes the engine when the test method ends, even when an
        // assertion throws.
        using var e = new TestEngine();
        SectionsContent.Install();
        var player = GamePlayer.Current;
        player.Loot.Add(new Inventory("lootCoin", 100), null);

        // The shop is visited twice, the second time with 1000 more coins. Both visits feed the
        // same seen list, so a product found on both must still be stored once.
        GameEvents.OnShopVisited("bait", true);
        player.Loot.Add(new Inventory("lootCoin", 1000), null);
        GameEvents.OnShopVisited("bait", true);

        Assert.Equal(["productCheap", "productDear"], Strings(player.Shop.ToJsonData(), "_productIdsSeen"));
        // Once the visits have marked the products as seen, nothing affordable in this category
        // counts as new.
        Assert.False(player.Shop.HasNewAvailablePurchases("bait"));
    }

    [Theory]
    [InlineData("productNoAds", 1)] // a store product bought once for ever
    [InlineData("productCashPack", 0)] // consumable
    [InlineData("productCheap", 0)] // paid with game currency
    public void OnlyNonConsumableStorePurchasesAreKept(string product, int kept)
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var shop = GamePlayer.Current.Shop;

        GameEvents.OnProductPurchase(product);
        // The repeat shows that a kept purchase is not stored twice: productNoAds still gives 1,
        // while the other two products give 0.
        GameEvents.OnProductPurchase(product);

        Assert.Equal(kept, Strings(shop.ToJsonData(), "_nonConsumablesPurchases").Count);
    }

    [Fact]
    public void OffersCountTheirShowingsAndPurchasesAndEndedOnesAreGoneOnLoad()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var shop = GamePlayer.Current.Shop;
        var config = Databases.SpecialOfferDB.GetConfig("offerCheap");
        var end = Timer.Now!.Value.AddHours(1);
        // The window opens now and closes in an hour, so the offer is active for the whole test.
        var offer = new SpecialOffer(config, new ScheduledEvent(Timer.Now!.Value, end));

        shop.AddSpecialOffer(offer);
        shop.AddSpecialOffer(offer); // already active: no second showing
        shop.AddSpecialOffer(new SpecialOffer(Databases.SpecialOfferDB.GetConfig("offerStore"), offer.Schedule)); // a store product
        Assert.True(shop.IsSpecialOfferActive("offerCheap"));
        // The text is taken while offerCheap is still active, because the reading half of the test
        // needs an active offer in the save. Taken after the removal, it would hold no running
        // offer to expire.
        var saved = JsonText.Serialize(shop.ToJsonData());
        shop.RemovePurchasedSpecialOffer(offer);

        var counters = shop.GetSpecialOfferProfile(config);
        // One showing although the offer was added twice, and one purchase from its removal as
        // purchased.
        Assert.Equal((1, 1), (counters.ImpressionsCount, counters.PurchasedCount));
        Assert.Equal(end, counters.LastImpressionEndTime);
        Assert.Equal(0, shop.GetCurrentSpecialOffersCount());
        // The offer for a store product was not taken up at all, so its showings stay at 0.
        Assert.Equal(0, shop.GetSpecialOfferProfile(Databases.SpecialOfferDB.GetConfig("offerStore")).ImpressionsCount);

        var read = new PlayerShopProfile(JsonText.ParseTable(saved)!);
        Assert.Equal(saved, JsonText.Serialize(read.ToJsonData()));
        // Swaps the saved window for one that is long over. The replacement needs the schedule to
        // be serialized here exactly as inside the profile; otherwise the text would stay
        // unchanged, the offer would load as active and the count below would be 1.
        var expired = new PlayerShopProfile(JsonText.ParseTable(saved.Replace(
            JsonText.Serialize(offer.Schedule!.ToJsonData()), """{"StartDate":0,"EndDate":0}"""))!);
        Assert.Equal(0, expired.GetCurrentSpecialOffersCount());
        // The showing counter outlives the offer: loading drops the ended offer but keeps its
        // history.
        Assert.Equal(1, expired.GetSpecialOfferProfile(config).ImpressionsCount);
    }

    [Fact]
    public void AnOccurrenceHuntsTheTargetOfItsWindowAndReadsBackAsSaved()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var player = GamePlayer.Current;
        var tournament = TournamentFactory.Create(Databases.TournamentDB.GetTournamentConfig("tournamentHunt"));
        // The entry and the catch come before the save, so that the text carries an entered
        // tournament with a score to compare after reading.
        tournament.GetRankedEntry()!.EnterTournament();
        tournament.Mode!.OnFishCaught(new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), 1.5f, 0f, new Timer(0f)));

        player.Tournaments.AddCurrentTournament(tournament);
        player.Tournaments.AddCurrentTournament(TournamentFactory.Create(tournament.Config)); // one per row
        var saved = JsonText.Serialize(player.Tournaments.ToJsonData());
        var read = new PlayerTournamentsProfile(JsonText.ParseTable(saved)!);

        Assert.Contains("Duplicate current tournament : tournamentHunt", e.Logs.Warnings);
        // The seed is the low 32 bits of the start time's ticks, so an occurrence with the same
        // start gets the same seed. The cast discards the higher bits without an overflow error:
        // 4294967301 ticks, which is 2^32 + 5, would give 5.
        Assert.Equal(unchecked((int)tournament.ScheduledEvent!.StartDate.Ticks), tournament.Mode.Seed);
        Assert.Equal(saved, JsonText.Serialize(read.ToJsonData()));
        Assert.Equal(750000, read.GetCurrentTournament("tournamentHunt")!.Mode!.GetScore());
        // The id is computed from the tournament that was saved, yet finds the one that was read,
        // so both must yield the same leaderboard id.
        Assert.Same(read.GetCurrentTournament("tournamentHunt"),
            read.GetTournamentFromLeaderboardId(tournament.GetRankedEntry()!.GetLeaderboardId(tournament)));
    }

    [Theory]
    [InlineData(true, 1)] // entered and scored: kept among the past ones
    [InlineData(false, 0)] // never entered: dropped
    public void ATournamentThatEndedWhileTheGameWasClosedMovesToThePast(bool entered, int past)
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var saved = Ended("tournamentHunt", 2, entered, 500000);

        // The constructor alone sorts out ended tournaments; no further call is made before the
        // lists are checked.
        var tournaments = new PlayerTournamentsProfile(JsonText.ParseTable($$"""{"Current":[{{saved}}]}""")!);

        Assert.Empty(tournaments.GetCurrentTournaments());
        Assert.Equal(past, tournaments.GetPastTournaments().Count);
    }

    [Fact]
    public void ThePastListKeepsTheTenLatestAndRefusesRepeats()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var tournaments = new PlayerTournamentsProfile(JsonText.NewTable());

        // Eleven occurrences go in, earliest first. With room for ten, day 1 drops out and days 11
        // down to 2 remain.
        for (var day = 1; day <= 11; day++)
        {
            tournaments.AddPastTournament(TournamentFactory.Create(JsonText.ParseTable(Ended("tournamentHunt", day, true, 10))!));
        }
        // Day 3 is still in the list, so the same tournament with the same window is refused with
        // a warning.
        tournaments.AddPastTournament(TournamentFactory.Create(JsonText.ParseTable(Ended("tournamentHunt", 3, true, 10))!));
        // Day 20 would be the latest of them all. Had it been accepted, day 2 would have been
        // pushed out and the last entry would be day 3.
        tournaments.AddPastTournament(TournamentFactory.Create(JsonText.ParseTable(Ended("tournamentCrew", 20, true, 0))!)); // no score

        Assert.Equal(10, tournaments.GetPastTournaments().Count);
        Assert.Equal(Day(2), tournaments.GetPastTournaments()[^1].ScheduledEvent!.EndDate); // ended latest first, the oldest dropped
        Assert.Contains("Duplicate past tournament : tournamentHunt", e.Logs.Warnings);
    }

    [Fact]
    public void MedalsAddUpPerMonth()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var tournaments = GamePlayer.Current.Tournaments;
        var updates = 0;
        GameEvents.MedalCountUpdated += () => updates++;

        tournaments.AddMedals(new DateTime(2026, 3, 2), 2);
        tournaments.AddMedals(new DateTime(2026, 3, 28), 3);

        // Any day of the month finds the sum: 2 + 3 medals from the 2nd and the 28th are read back
        // through the 15th.
        Assert.Equal(5, tournaments.GetMedalCount(new DateTime(2026, 3, 15)));
        Assert.Equal(0, tournaments.GetMedalCount(new DateTime(2026, 4, 1)));
        Assert.Equal(2, updates);
        // The saved key is the month followed by the year, without padding, so March 2026 becomes
        // 32026.
        Assert.Contains("""{"32026":5}""", JsonText.Serialize(tournaments.ToJsonData()));
    }

    [Fact]
    public void JoiningACrewStartsTheEnteredCrewTournamentsAgain()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var tournaments = GamePlayer.Current.Tournaments;
        var crew = TournamentFactory.Create(Databases.TournamentDB.GetTournamentConfig("tournamentCrew"));
        // The tournament starts out entered for another crew and with a score of 4, so that both
        // the change of crew and the reset can be seen.
        crew.GetRankedEntry()!.EnterCrewTournament("#old");
        crew.Mode!.OverwriteScore(4);
        tournaments.AddCurrentTournament(crew);
        var joined = new List<string>();
        GameEvents.FishingCrewJoinEvent += joined.Add;

        tournaments.JoinFishingCrew("#pike");
        // Joining the crew the player is already in raises no second event, so the joined list
        // holds one name.
        tournaments.JoinFishingCrew("#pike");

        Assert.Equal(["#pike"], joined);
        Assert.Equal(0, crew.Mode.GetScore());
        Assert.Equal("#pike", crew.GetRankedEntry()!.CrewId);
        Assert.True(tournaments.IsInFishingCrew());
    }

    /// <summary>
    /// Midnight UTC of a day in January 2026. The day must lie in 1 to 31, or the DateTime
    /// constructor throws.
    /// </summary>
    private static DateTime Day(int day) => new(2026, 1, day, 0, 0, 0, DateTimeKind.Utc);

    // A saved occurrence of a day in the past, with its hunt score.
    private static string Ended(string id, int day, bool entered, int score)
    {
        // The window lasts the 24 hours before the given day; day 1 therefore starts on 31
        // December 2025.
        var window = JsonText.Serialize(new ScheduledEvent(Day(day).AddDays(-1), Day(day)).ToJsonData());
        // The mode has to suit the tournament: any id other than tournamentHunt gets the hoard
        // mode.
        var mode = id == "tournamentHunt" ? "modeHuntPerch" : "modeHoardB";
        // The score is written both as _score and as FishCaughtCount, so the two agree whichever
        // the mode reads. The flag is spelled out by hand because C# would print True, which is
        // not valid JSON.
        return $$"""
            {"Id":"{{id}}","Mode":{"Id":"{{mode}}","Seed":1,"_previousScore":0,"_score":{{score}},"FishCaught":[],"FishCaughtCount":{{score}}},
             "ScheduleEvent":{{window}},"IsRedeemed":false,
             "Entries":[{"Price":{"LootId":"lootCoin","Amount":100},"IsEntered":{{(entered ? "true" : "false")}},"CrewId":"","HasNewScore":false,"TournamentId":"{{id}}"}]}
            """;
    }

    /// <summary>
    /// OfType skips entries that are not strings, so a value of the wrong type shows up as a
    /// missing name and not as a cast error.
    /// </summary>
    private static List<string> Strings(Dictionary<string, object?> data, string key) =>
        JsonUtil.ExtractArrayList(data, key, null)!.OfType<string>().ToList();
}
