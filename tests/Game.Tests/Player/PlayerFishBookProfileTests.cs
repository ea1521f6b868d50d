/*
 * Checks which landed and bitten fish the fish book keeps, how it rates and scores worlds and
 * locations, and how page rewards are claimed and saved. The source sheets must be loaded first,
 * since fish, pages and worlds are looked up in them. Tests of single rules use a standalone book
 * made from an empty table; those of saving, messages and claiming use the current player's book,
 * because that is the one those paths reach. For a species the book holds the best landed fish,
 * and an encounter only while it beats that entry.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Engine.Core;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Tests.Scene.Fisher;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Player;

/// <summary>The fish book over the game's own content: fishMinnow and fishPeamouth share world0's common page,
/// fishBassThunder is alone on its page and of element Electric.</summary>
[Collection(EngineCollection.Name)]
public class PlayerFishBookProfileTests
{
    /// <summary>
    /// Looks the species up in the fish table, so the sheets must be loaded before the call; the
    /// fish gets no value bonus and no lifetime.
    /// </summary>
    private static FishProfile Fish(string id, float scale) => new(Databases.FishDB.GetFishConfig(id), scale, 0f, null);

    private static PlayerFishBookProfile EmptyBook() => new(new Dictionary<string, object?>());

    // scales: D 1.0, C 1.2, B 1.4, A 1.6, S 1.8
    [Theory]
    [InlineData(0f, 1.1f, true, true, false)] // first fish of its species
    [InlineData(1.1f, 1.1f, false, false, false)] // a tie keeps the first
    [InlineData(1.1f, 1.15f, true, false, true)] // same rating, larger fish
    [InlineData(1.1f, 1.5f, true, false, true)] // better rating
    [InlineData(1.5f, 1.3f, false, false, false)] // worse
    public void LandingAFishEntersTheBookOnlyWhenItBeatsTheEntry(float firstScale, float secondScale, bool entersBook, bool isNew, bool replaces)
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        var book = EmptyBook();
        var first = firstScale > 0 ? Fish("fishMinnow", firstScale) : null;
        if (first is not null)
        {
            book.AddFish(first);
        }
        var updates = new List<(FishProfile New, FishProfile? Previous)>();
        // Subscribes after the first fish has gone in, so the list holds only what the second one
        // causes.
        GameEvents.FishBookFishUpdatedEvent += (fish, previous) => updates.Add((fish, previous));
        var second = Fish("fishMinnow", secondScale);

        book.AddFish(second);

        // Membership goes by object, not by value: in the tie case the second fish matches the
        // first in species and scale and still counts as not in the book.
        Assert.Equal(entersBook, book.IsFishInBook(second));
        Assert.Equal(isNew, book.IsNewFish(second));
        Assert.Same(entersBook ? second : first, book.GetFishProfile("fishMinnow"));
        if (entersBook)
        {
            Assert.Equal((second, replaces ? first : null), updates.Single());
        }
        else
        {
            Assert.Empty(updates);
        }
    }

    [Theory]
    [InlineData(1.5f, 1.3f, false)] // the book already holds a better one
    [InlineData(0f, 1.3f, true)] // species not in the book
    [InlineData(1.1f, 1.3f, true)] // beats the book entry
    public void AFishThatBitIsRememberedOnlyWhileItBeatsTheBook(float bookScale, float biteScale, bool stored)
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        var book = EmptyBook();
        if (bookScale > 0)
        {
            book.AddFish(Fish("fishMinnow", bookScale));
        }
        var bite = Fish("fishMinnow", biteScale);

        book.AddFishEncounter(bite);

        // GetFishEncounter falls back to the book entry when no encounter is stored, so the result
        // is compared with the bite itself and not with null.
        Assert.Equal(stored, ReferenceEquals(bite, book.GetFishEncounter("fishMinnow")));
    }

    [Theory]
    [InlineData(1.3f, false)] // exactly as good removes the encounter
    [InlineData(1.35f, false)]
    [InlineData(1.25f, true)] // worse leaves it
    public void LandingAFishAtLeastAsGoodAsTheEncounterForgetsIt(float landedScale, bool encounterKept)
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        var book = EmptyBook();
        var bite = Fish("fishMinnow", 1.3f);
        book.AddFishEncounter(bite);

        // The book is empty before this, so the landed fish enters it in each case; only its
        // strength against the 1.3 encounter decides whether the encounter goes.
        book.AddFish(Fish("fishMinnow", landedScale));

        Assert.Equal(encounterKept, ReferenceEquals(bite, book.GetFishEncounter("fishMinnow")));
    }

    [Fact]
    public void AnElectricFishCountsEvenWhenItDoesNotEnterTheBook()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        var book = EmptyBook();
        Assert.False(book.HasCaughtElectricFish());
        book.AddFish(Fish("fishMinnow", 1.9f));

        var saved = book.ToJsonData();
        // Swaps an electric entry into the save of a book that never held one, so a true answer
        // after loading must come from the entries themselves.
        saved["Book"] = new List<object?> { Fish("fishBassThunder", 1.9f).ToJsonData() };
        var reloaded = new PlayerFishBookProfile(saved);
        Assert.True(reloaded.HasCaughtElectricFish());

        var weak = EmptyBook();
        Assert.False(weak.HasCaughtElectricFish());
        weak.AddFish(Fish("fishBassThunder", 1.9f));
        // This fish loses to the 1.9 entry and does not replace it; the answer must stay true.
        weak.AddFish(Fish("fishBassThunder", 1.0f));
        Assert.True(weak.HasCaughtElectricFish());
    }

    [Fact]
    public void PageRewardsCountOnlyCompletePagesRatedAboveTheirClaim()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        var world = Databases.WorldDB.GetWorldConfig("world0");
        var page = Databases.FishBookDB.GetFishBookConfigForFish(Databases.FishDB.GetFishConfig("fishBassThunder"));
        var book = EmptyBook();
        Assert.Equal(Rating.None, book.GetWorldRating(world));

        book.AddFish(Fish("fishMinnow", 1.9f)); // half of the common page
        Assert.Equal(0, book.GetAvailableRewardCount(world));

        book.AddFish(Fish("fishBassThunder", 1.45f)); // its page complete at B
        // A page counts once, even with its rewards for D, C and B all still unclaimed.
        Assert.Equal(1, book.GetAvailableRewardCount(world));
        // The world is rated B although the common page is only half filled, so an incomplete page
        // does not lower the rating.
        Assert.Equal(Rating.B, book.GetWorldRating(world));

        var saved = book.ToJsonData();
        // A stored claim at B matches the page's rating and leaves nothing to collect; the claim
        // at D further down leaves C and B open, yet the page still counts as one.
        saved["Rewards"] = new List<object?> { new Dictionary<string, object?> { ["FishBookId"] = page.Id, ["Rating"] = "B" } };
        Assert.Equal(0, new PlayerFishBookProfile(saved).GetAvailableRewardCount(world));
        saved["Rewards"] = new List<object?> { new Dictionary<string, object?> { ["FishBookId"] = page.Id, ["Rating"] = "D" } };
        Assert.Equal(1, new PlayerFishBookProfile(saved).GetAvailableRewardCount(world));
    }

    [Fact]
    public void FisherScoresAddOnePlusTheRatingPerSpecies()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        var book = EmptyBook();
        book.AddFish(Fish("fishMinnow", 1.0f)); // D: 1
        book.AddFish(Fish("fishTrout", 1.9f)); // S: 5
        var world0A = Databases.LocationDB.GetLocationConfig("world0A");

        Assert.Equal(6, book.GetTotalFisherScore());
        Assert.Equal(6, book.GetWorldFisherScore(Databases.WorldDB.GetWorldConfig("world0")));
        Assert.Equal(0, book.GetWorldFisherScore(Databases.WorldDB.GetWorldConfig("world1")));
        Assert.Equal(6, book.GetLocationFisherScore(world0A));
        // The maximum assumes an S for each species of the location, 5 points apiece, caught or
        // not.
        Assert.Equal(5 * Databases.FishDB.GetAllConfigsForLocation(world0A).Count, book.GetMaxLocationFisherScore(world0A));
    }

    [Fact]
    public void SavedBookReadsBackWithoutTheNewMarksAndDropsWhatNoLongerResolves()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        // The save goes in before GamePlayer.Current is first read, as the player's sections load
        // from it. Of the three Book items only the minnow resolves: fishGone has no row and 7 is
        // not a table.
        PlayerTestHost.Seed("""
            {"FishBook": {
              "Book": [{"Id": "fishMinnow", "ScaleFactor": 1.5}, {"Id": "fishGone", "ScaleFactor": 1.2}, 7],
              "Encounters": [{"Id": "fishMinnow", "ScaleFactor": 1.2}, {"Id": "fishTrout", "ScaleFactor": 1.7}],
              "Rewards": [{"FishBookId": "world0_Common_None", "Rating": "C"}, {"FishBookId": "world0_Rare_Fire", "Rating": "Q"}, 3]}}
            """);
        var book = GamePlayer.Current.FishBook;
        var minnow = book.GetFishProfile("fishMinnow")!;

        Assert.Single(book.GetFishProfiles());
        Assert.Equal(1.5f, minnow.ScaleFactor);
        Assert.False(book.IsNewFish(minnow));
        Assert.Same(minnow, book.GetFishEncounter("fishMinnow")); // the worse encounter was dropped
        Assert.Equal(1.7f, book.GetFishEncounter("fishTrout")!.ScaleFactor);
        Assert.Equal(Rating.C, book.GetBestClaimedRewardRating("world0_Common_None"));
        // D is returned for the unreadable rating Q and, just below, for a page id without a
        // claim, so D alone does not prove that a reward was claimed.
        Assert.Equal(Rating.D, book.GetBestClaimedRewardRating("world0_Rare_Fire"));
        Assert.Equal(Rating.D, book.GetBestClaimedRewardRating(""));
        Assert.Contains("Invalid Enum: Q", e.Logs.Warnings);

        book.AddFish(Fish("fishPeamouth", 1.1f));
        // The restart reinstalls the sheets, because an engine reset empties the content tables
        // and saved fish ids would no longer resolve.
        PlayerTestHost.Restart(e, reinstall: Sheets.LoadSourceSheets);
        var reread = GamePlayer.Current.FishBook;

        Assert.Equal(["fishMinnow", "fishPeamouth"], reread.GetFishProfiles().Select(fish => fish.Config.Id));
        // The peamouth was new when it landed as the first of its species; that mark does not
        // outlive the session.
        Assert.False(reread.IsNewFish(reread.GetFishProfile("fishPeamouth")!));
        Assert.Equal(1.7f, reread.GetFishEncounter("fishTrout")!.ScaleFactor);
        Assert.Equal(Rating.C, reread.GetBestClaimedRewardRating("world0_Common_None"));
    }

    [Fact]
    public void TheBookMarksACatchBeforeListenersThatRegisteredAfterThePlayerLoaded()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        // Reading the player here loads it and registers the book's handler before the one added
        // below. Handlers run in the order they were added, so the later listener sees an updated
        // book.
        var book = GamePlayer.Current.FishBook;
        var fish = new GameObject("Fish").AddComponent<TestFish>();
        fish.Set(Fish("fishTrout", 1.5f), passive: false);
        var seenByHud = new List<(bool New, bool Best)>();
        GameEvents.MessageEvent += message =>
        {
            if (message is MessageCatchedEntity)
            {
                seenByHud.Add((book.IsNewFish(fish.Profile!), book.IsFishInBook(fish.Profile!)));
            }
        };

        Message.Send(new MessageFishBite(fish, null));
        Assert.Same(fish.Profile, book.GetFishEncounter("fishTrout"));
        Message.Send(new MessageCatchedEntity(null, fish));

        Assert.Equal([(true, true)], seenByHud);
        Assert.Same(fish.Profile, book.GetFishEncounter("fishTrout")); // the encounter gave way to the book entry
        Assert.Same(fish.Profile, book.GetFishProfile("fishTrout"));
    }

    [Fact]
    public void ClaimingAPageRewardRaisesTheStoredRating()
    {
        using var e = new TestEngine();
        Sheets.LoadSourceSheets();
        var book = GamePlayer.Current.FishBook;
        var page = Databases.FishBookDB.GetFishBookConfigForFish(Databases.FishDB.GetFishConfig("fishBassThunder"));
        book.AddFish(Fish("fishBassThunder", 1.25f)); // C

        // Each claim takes one rating step, D and then C. The page is complete only at C, so the
        // third attempt asks for B, is refused with a warning and leaves the stored rating alone.
        new MuseumCollection(page).TryClaimNextReward();
        Assert.Equal(Rating.D, book.GetBestClaimedRewardRating(page.Id));
        new MuseumCollection(page).TryClaimNextReward();
        Assert.Equal(Rating.C, book.GetBestClaimedRewardRating(page.Id));
        new MuseumCollection(page).TryClaimNextReward();
        Assert.Equal(Rating.C, book.GetBestClaimedRewardRating(page.Id));
        Assert.Contains("Unable to redeem reward of rating B for entry : " + page.Id, e.Logs.Warnings);
    }
}
