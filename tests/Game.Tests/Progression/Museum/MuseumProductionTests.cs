/*
 * Checks how much a museum holds, how fast it fills and what its save record keeps. Capacity comes
 * from the commons, uncommons and legendaries of its world in the fish book, and specials raise
 * only the speed. The tests seed a book, empty the museum and then move the fake clock, so each
 * coin count follows from the seconds passed. Changes to the book or the factor are made partway
 * through a filling to see what happens to the coins already banked.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Museum;

[Collection(EngineCollection.Name)]
public sealed class MuseumProductionTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly FakeTrustedClock _clock = FakeTrustedClock.Install();

    public MuseumProductionTests() => MuseumContent.Install();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Seeds a player with the given fish and returns the world1 museum, empty and with its timer
    /// starting at the clock's present time. Coin counts in the tests are measured from this
    /// moment.
    /// </summary>
    private static MuseumProfile World1Museum(params string[] book)
    {
        PlayerTestHost.Seed("{" + MuseumContent.Book(book) + "}");
        var museum = GamePlayer.Current.Museums.GetMuseum(Databases.WorldDB.GetWorldConfig("world1"))!;
        museum.Collect(); // a new museum counts as full until its first refresh; start from empty
        return museum;
    }

    private static void Add(string fishId, float scale = 1f) =>
        GamePlayer.Current.FishBook.AddFish(new Karpello.Game.Player.FishProfile(Databases.FishDB.GetFishConfig(fishId), scale, 0f, null));

    /// <summary>
    /// Filling time is capacity over rate in coins a minute: 400 / 5.2 x 60 = 4615.4 seconds and
    /// 150 / 5 x 60 = 1800. A book of specials alone has a rate but no capacity, so nothing remains
    /// to be filled.
    /// </summary>
    [Theory]
    [InlineData(new[] { "fishOne", "fishTwo", "fishFive", "fishOneIce", "fishOneFire" }, 400, 5.2f, 4615.4f)] // 50 x (1 + 2 + 5); 5 + 0.1 x 2
    [InlineData(new[] { "fishOne", "fishTwo" }, 150, 5f, 1800f)]
    [InlineData(new[] { "fishOneIce" }, 0, 5.1f, 0f)] // specials speed it up but hold nothing
    public void CapacityAndRateFollowTheWorldsFishInTheBook(string[] book, int capacity, float rate, float secondsToFill)
    {
        var museum = World1Museum(book);

        Assert.Equal(capacity, museum.GetMaxLoot().Amount);
        Assert.Equal(rate, museum.GetProductionRate(), 3);
        Assert.Equal(secondsToFill, museum.GetRemainingTime(), 0.5f);
        Assert.False(museum.CanCollect());
        Assert.Equal(0f, museum.GetProgress());
    }

    [Fact]
    public void AnEmptyMuseumShowsNoProgressAndCannotBeCollected()
    {
        var museum = World1Museum();
        // However long it waits, a capacity of 0 gives a progress of 0, and holding 0 of 0 coins
        // does not count as full.
        _clock.Advance(3600);

        Assert.Equal((0f, 0f), (museum.GetProgress(), museum.GetNextCoinProgress()));
        Assert.False(museum.CanCollect());
        Assert.False(museum.IsFull());
    }

    [Fact]
    public void ANewSpeciesKeepsTheBankedCoinsAndABetterFishChangesNothing()
    {
        var museum = World1Museum("fishOne", "fishTwo"); // 150 coins at 5 a minute
        // 1206 seconds at 12 seconds a coin make 100.5 coins.
        _clock.Advance(20 * 60 + 6); // 100 coins and half of the next (12 s a coin)
        Assert.Equal(100, museum.GetCurrentLoot().Amount);
        Assert.Equal(0.5f, museum.GetNextCoinProgress(), 3);
        Add("fishFive");

        Assert.Equal(100, museum.GetCurrentLoot().Amount);
        Assert.Equal(400, museum.GetMaxLoot().Amount);
        // The legendary adds 50 x 5 = 250 coins of room. The 100 whole coins stay, but the half
        // coin is dropped: the time left is the full 3600 seconds for 300 coins, not 3594.
        Assert.Equal(300f / 5f * 60f, museum.GetRemainingTime(), 0.5f);

        // fishTwo is in the book already, so a higher rating adds neither room nor speed.
        Add("fishTwo", 1.9f);

        Assert.Equal((100, 400, 5f), (museum.GetCurrentLoot().Amount, museum.GetMaxLoot().Amount, museum.GetProductionRate()));
    }

    [Fact]
    public void ADoublingMultipliesTheLootOnceUntilTheNextCollect()
    {
        var museum = World1Museum("fishOne", "fishTwo");
        _clock.Advance(20 * 60);
        // The factor doubles both what is banked and what fits, 100 of 150 becoming 200 of 300, so
        // the share filled stays the same.
        GamePlayer.Current.Museums.SetFactorValue(2);
        Assert.Equal((200, 300), (museum.GetCurrentLoot().Amount, museum.GetMaxLoot().Amount));

        // Every fish-book update used to move the timer by the doubled coins, doubling the bank again.
        Add("fishTwo", 1.5f);
        Add("fishTwo", 1.9f);

        Assert.Equal(200, museum.GetCurrentLoot().Amount);
        Assert.Equal(200, museum.Collect().Amount);
        // Collecting pays the doubled coins and sets the factor back to 1, which brings the
        // capacity down to 150 again.
        Assert.Equal((0, 150), (museum.GetCurrentLoot().Amount, museum.GetMaxLoot().Amount));
    }

    /// <summary>
    /// A factor of 1 is not written, so a record without the entry must come back as the very same
    /// text. A factor of 2 is written and read again.
    /// </summary>
    [Theory]
    [InlineData(2, """{"WorldId":"world1","Timer":{"StartTime":"2026-06-01T11:40:00.0000000Z","Duration":1800},"Factor":2}""")]
    [InlineData(1, """{"WorldId":"world1","Timer":{"StartTime":"2026-06-01T11:40:00.0000000Z","Duration":1800}}""")]
    public void TheDoublingIsSavedUntilTheNextCollectAndOldSavesStillRead(int factor, string record)
    {
        // The record holds only the timer and the factor. The 150 coins come from the player's
        // book, so the player has to be loaded before the record is read.
        PlayerTestHost.Seed("{" + MuseumContent.Book("fishOne", "fishTwo") + "}");
        _ = GamePlayer.Current;

        var museum = MuseumProfile.FromJsonData(JsonText.ParseTable(record))!;

        Assert.DoesNotContain(_engine.Logs.Warnings, w => w.Contains("Factor", StringComparison.Ordinal));
        Assert.Equal(100 * factor, museum.GetCurrentLoot().Amount); // 20 of 30 minutes of 150 coins
        Assert.Equal(record, JsonText.Serialize(museum.ToJsonData()));
        museum.Collect();
        Assert.DoesNotContain("Factor", JsonText.Serialize(museum.ToJsonData()));
    }
}
