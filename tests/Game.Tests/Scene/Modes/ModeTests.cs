/*
 * Checks the scoring, target choice and saving of the game modes that ModeFactory builds from a
 * config or from a saved table. Each test starts an engine and installs the content before it
 * looks up a mode, since modes and fish are found by id in the shared databases. Caught fish are
 * handed straight to OnFishCaught as profiles, so no scene or fisher is involved. Hunt scores are
 * whole numbers, a million to the metre, while hoard scores count fish.
 */
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Player;
using Karpello.Game.Scene.Modes;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Modes;

/// <summary>
/// The databases and events are static, so these tests share one xUnit collection, whose tests do
/// not run in parallel with each other.
/// </summary>
[Collection(EngineCollection.Name)]
public class ModeTests
{
    [Fact]
    public void HuntKeepsTheLongestCatchOfTheTarget()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var mode = (ModeHunt)ModeFactory.Create(Databases.ModeDB.GetModeConfig("modeHuntPerch"))!;
        var scores = new List<int>();
        // Subscribed before the first catch, so the list shows which catches changed the score as
        // well as what it became.
        GameEvents.ModeScoreChangedEvent += (_, score) => scores.Add(score);

        mode.OnFishCaught(Fish("fishPerch", 1.0f)); // 0.5 m
        mode.OnFishCaught(Fish("fishPerch", 1.5f)); // 0.75 m
        mode.OnFishCaught(Fish("fishPerch", 1.2f)); // worse: nothing
        mode.OnFishCaught(Fish("fishRoach", 1.9f)); // not the target

        // A perch is 0.5 m long at scale 1, so scale 1.5 gives 0.75 m and 750000. The later 1.2 is
        // only 0.6 m and raises no event.
        Assert.Equal([500000, 750000], scores);
        Assert.Equal(750000, mode.GetScore());
        Assert.Equal(1.5f, mode.GetBestFish()!.ScaleFactor);
        Assert.Equal("world1_1", mode.LocationId);
        Assert.Equal(0.75f, mode.GetAdjustedScore(mode.GetScore()), 5);
    }

    [Fact]
    public void ASpecialHuntStoresEachVariantOfTheTargetApart()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var mode = (ModeHunt)ModeFactory.Create(Databases.ModeDB.GetModeConfig("modeHuntVariants"))!;

        mode.OnFishCaught(Fish("fishPerch", 1f)); // the base fish itself does not count
        mode.OnFishCaught(Fish("fishPerchIce", 1f)); // 1.25 m
        mode.OnFishCaught(Fish("fishPerchZap", 1f)); // 0.75 m

        // The best of each variant is added up: 1.25 m + 0.75 m = 2 m, or 2000000. With several
        // fish behind the score there is no single best one, hence the null below.
        Assert.Equal(2000000, mode.GetScore());
        Assert.Null(mode.GetBestFish());
    }

    [Fact]
    public void HuntByScaleSumsTheScalesOfTheBestCatches()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // The with expression makes a changed copy, so the config held by the database keeps its
        // own Special value.
        var config = Databases.ModeDB.GetModeConfig("modeScalePerch") with { Special = true };
        var mode = (ModeHuntV2)ModeFactory.Create(config)!;

        mode.OnFishCaught(Fish("fishPerchIce", 1.5f));
        mode.OnFishCaught(Fish("fishPerchZap", 1.25f));

        // 1.5 + 1.25 = 2.75, stored as millionths like a length, although here it is a sum of
        // scales.
        Assert.Equal(2750000, mode.GetScore());
        Assert.Equal(mode.FormatScore(2.75f), mode.GetFormattedScore()); // the target's length times 2.75
    }

    [Theory]
    [InlineData(1.3f, 0)] // C: below the minimum rating
    [InlineData(1.5f, 1)] // B
    [InlineData(2.0f, 1)] // a scale of exactly 2 rates S
    public void HoardCountsCatchesAtTheMinimumRating(float scale, int expected)
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var mode = (ModeHoard)ModeFactory.Create(Databases.ModeDB.GetModeConfig("modeHoardB"))!;

        mode.OnFishCaught(Fish("fishPerch", scale));

        Assert.Equal(expected, mode.GetScore());
        Assert.Equal(expected, mode.GetFishCount());
    }

    [Fact]
    public void TheTargetIsDrawnFromTheSeedSoEveryPlayerHuntsTheSameFish()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        var config = Databases.ModeDB.GetModeConfig("modeHoardDrawn");
        var first = ModeFactory.Create(config)!;
        var second = ModeFactory.Create(config)!;

        first.Seed = 7;
        second.Seed = 7;
        // Setting the seed draws the target again, so one mode can be swept through 30 seeds.
        // ToHashSet runs the query at once, and each target is read right after its own seed is
        // set.
        var drawn = Enumerable.Range(1, 30).Select(seed => { first.Seed = seed; return first.GetTargetedFish().Id; }).ToHashSet();

        // Compared with a third mode built from the same config, so the target can depend only on
        // the config and the seed.
        Assert.Equal(ModeAt(config, 7), second.GetTargetedFish().Id);
        Assert.Equal(["fishPerch", "fishRoach", "fishTench"], drawn.Order()); // never the Epic or special fish
    }

    [Fact]
    public void AModeRestoredWithSeedZeroStillHasItsTargetAndScores()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // Zero is also what an unset int holds, so a restore that drew the target only when the
        // seed changed would leave this mode without one.
        const string saved = """{"Id":"modeHoardDrawn","Seed":0,"_previousScore":1,"_score":2,"FishCaughtCount":2}""";

        var mode = ModeFactory.Create(JsonText.ParseTable(saved)!)!;
        mode.OnFishCaught(new FishProfile(mode.GetTargetedFish(), 1f, 0f, null));

        Assert.True(mode.GetTargetedFish().IsValid());
        Assert.Equal(ModeAt(Databases.ModeDB.GetModeConfig("modeHoardDrawn"), 0), mode.GetTargetedFish().Id);
        // The saved score of 2 plus the one catch above.
        Assert.Equal(3, mode.GetScore());
    }

    [Fact]
    public void ARestoredHuntKeepsItsCatchesAndScoreAsSaved()
    {
        using var e = new TestEngine();
        SectionsContent.Install();
        // The saved score of 123 does not match the catch, which at 1.25 would be 0.625 m, so it
        // shows that the score is read and not worked out again. The stray 7 in the list is no
        // fish and must be dropped without losing the rest.
        const string saved = """
            {"Id":"modeHuntPerch","Seed":-5,"_previousScore":0,"_score":123,
             "FishCaught":[{"Id":"fishPerch","ScaleFactor":1.25,"Lifetime":{"StartTime":"2026-01-01T00:00:00.0000000Z","Duration":0}},7]}
            """;

        var mode = (ModeHunt)ModeFactory.Create(JsonText.ParseTable(saved)!)!;

        Assert.Equal(123, mode.GetScore());
        Assert.Equal(1.25f, mode.GetFishCaught("fishPerch")!.ScaleFactor);
        // The text is compared whole, so the names, order and number format of the saved fields
        // are all part of the check.
        Assert.Equal(
            """{"Id":"modeHuntPerch","Seed":-5,"_previousScore":0,"_score":123,"FishCaught":[{"Id":"fishPerch","ScaleFactor":1.25,"Lifetime":{"StartTime":"2026-01-01T00:00:00.0000000Z","Duration":0}}]}""",
            JsonText.Serialize(mode.ToJsonData()));
        mode.ResetScore();
        Assert.Equal((0, 0), (mode.GetScore(), mode.GetPreviousScore()));
        Assert.Empty(mode.GetFishesCaught());
    }

    [Theory]
    [InlineData("""{"Id":"noSuchMode"}""", "Invalid type. Unable to process mode.")]
    [InlineData("""{"Id":"modeBroken"}""", "invalid mode not supported")]
    public void AModeThatCannotBeRestoredGivesNone(string saved, string warning)
    {
        using var e = new TestEngine();
        SectionsContent.Install();

        Assert.Null(ModeFactory.Create(JsonText.ParseTable(saved)!));
        // An unknown id fails at the lookup, while modeBroken has a config but no class to build.
        // This call takes the second path in both rows, which is why the last warning is expected
        // each time.
        Assert.Null(ModeFactory.Create(Databases.ModeDB.GetModeConfig("modeBroken")));
        Assert.Contains(warning, e.Logs.Warnings);
        Assert.Contains("Unable to find class for mode : modeBroken", e.Logs.Warnings);
    }

    /// <summary>
    /// Gives the expected target from a fresh mode, independent of the one under test.
    /// </summary>
    private static string? ModeAt(Karpello.Game.Content.Records.ModeConfig config, int seed)
    {
        var mode = ModeFactory.Create(config)!;
        mode.Seed = seed;
        return mode.GetTargetedFish().Id;
    }

    private static FishProfile Fish(string id, float scale) => new(Databases.FishDB.GetFishConfig(id), scale, 0f, null);
}
