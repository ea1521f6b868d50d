/*
 * Checks the mission kinds: the targets drawn from a seed, the reward, which catches count, and
 * loading, sorting and texts. Most tests install the content, take a row through Config or Row,
 * and let Build make the mission with a fixed seed. The mission then hears Land, Cast, Empty and
 * Break only between RegisterEvents and UnregisterEvents. Loading is tested through
 * MissionFactory, which finds the row by the id in the record, and through Setup on a mission
 * already built.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Tests.Support;
using static Karpello.Game.Tests.Progression.Missions.MissionsContent;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Missions;

[Collection(EngineCollection.Name)]
public class MissionKindsTests
{
    /// <summary>Fixed seeds give fixed targets: these draws are part of the save format. Rows with extra values
    /// the sheet cannot give (a range) take them as JSON.</summary>
    [Theory]
    [InlineData("missionRarity", null, 0, "Epic x1")]
    [InlineData("missionRarity", null, 7, "Common x1")]
    [InlineData("missionRarity", null, 424242, "Uncommon x1")]
    [InlineData("missionRating", null, 0, "S x1")]
    [InlineData("missionRating", null, 7, "D x1")]
    [InlineData("missionRating", null, 424242, "C x1")]
    [InlineData("missionSpecific", null, 0, "fishTench S")] // one candidate: no third draw
    [InlineData("missionSpecific", null, 424242, "fishTench C")]
    [InlineData("missionBounty", null, 0, "fishRoach S")]
    [InlineData("missionBounty", null, 12, "fishPerchIce D")]
    [InlineData("missionBounty", null, 424242, "fishRoach C")]
    [InlineData("missionBounty", null, 21, "fishPerch D")]
    [InlineData("missionCatch", """{"Min":2,"Max":12}""", 0, "x10")]
    [InlineData("missionCatch", """{"Min":2,"Max":12}""", 7, "x2")]
    [InlineData("missionCatch", """{"Min":2,"Max":12}""", 424242, "x5")]
    [InlineData("missionSell", """{"Min":100,"Max":1000}""", 0, "x900")]
    [InlineData("missionSell", """{"Min":100,"Max":1000}""", 7, "x100")]
    [InlineData("missionSell", """{"Min":100,"Max":1000}""", 12, "x200")] // 169 rounds to 200
    [InlineData("missionSell", """{"Min":100,"Max":1000}""", 424242, "x400")]
    [InlineData("missionAquarium", """{"Min":3,"Max":9}""", 0, "x8")]
    [InlineData("missionThrow", """{"Amount":2,"Limit":4}""", 0, "x2 in 4")]
    [InlineData("missionSpecial", """{"Amount":3}""", 0, "x3")]
    public void FixedSeedsGiveFixedTargetsAlsoAfterALoad(string row, string? data, int seed, string expected)
    {
        using var e = new TestEngine();
        Install();
        var mission = Build(Config(row, data), seed);

        Assert.Equal(expected, Describe(mission));
        // The reload takes its row from the content by id and would miss values replaced for the
        // test, so only untouched rows are loaded again.
        if (data is null)
        {
            var reloaded = MissionFactory.Create(mission.ToJsonData(), null)!;
            Assert.Equal(expected, Describe(reloaded));
            // Comparing the saved text as well shows that loading and saving again changes
            // nothing, not only that the target is the same.
            Assert.Equal(JsonText.Serialize(mission.ToJsonData()), JsonText.Serialize(reloaded.ToJsonData()));
        }
    }

    /// <summary>
    /// The coin rows follow floor(10 + 100 × difficulty²), so 110 means difficulty 1 and 10 means
    /// difficulty 0. Half the difficulty gives 35 and not 60, because the square of 0.5 is 0.25.
    /// </summary>
    [Theory]
    [InlineData("missionRating", """{"Rating":"B"}""", 0, "lootCoin", 35)] // B: difficulty 0.5, floor(10 + 100 × 0.25)
    [InlineData("missionRarity", """{"Rarity":3}""", 0, "lootCoin", 35)] // rarity 3: (3 − 1) / 4
    [InlineData("missionRating", null, 0, "lootCoin", 110)] // S drawn
    [InlineData("missionCatch", null, 0, "lootCoin", 10)] // the row's amount: nothing drawn, difficulty 0
    [InlineData("missionThrow", null, 0, "lootCoin", 10)]
    [InlineData("missionSpecial", null, 0, "lootCoin", 110)]
    [InlineData("missionSell", null, 0, "lootCoin", 110)]
    [InlineData("missionAquarium", null, 0, "lootCoin", 110)]
    [InlineData("missionBounty", null, 0, "lootCash", 3)] // roach (rarity 1) at S: (1 + 1 + 4) / 10 = 0.6
    public void TheRewardGrowsWithTheSquareOfTheDifficulty(string row, string? data, int seed, string loot, int amount)
    {
        using var e = new TestEngine();
        Install();

        // IsType accepts exactly LootReward and no derived type.
        var reward = Assert.IsType<LootReward>(Build(Config(row, data), seed).GetReward());

        Assert.Equal((loot, amount), (reward.Inventory!.LootId, reward.Inventory.Amount));
    }

    [Theory]
    [InlineData("missionRarity", """{"Rarity":3}""", "fishPerchIce", 1f, 1)] // rare asked, rare landed
    [InlineData("missionRarity", """{"Rarity":3}""", "fishTench", 1f, 0)]
    [InlineData("missionRating", """{"Rating":"B"}""", "fishTench", 1.5f, 1)] // B asked, B landed
    [InlineData("missionRating", """{"Rating":"B"}""", "fishTench", 1.2f, 0)]
    [InlineData("missionSpecial", null, "fishPerchIce", 1f, 1)]
    [InlineData("missionSpecial", null, "fishPerch", 1f, 0)]
    [InlineData("missionSpecific", null, "fishTench", 1.9f, 1)] // seed 0: the tench at S
    [InlineData("missionSpecific", null, "fishTench", 1.5f, 0)]
    [InlineData("missionSpecific", null, "fishPerch", 1.9f, 0)]
    [InlineData("missionCatch", null, "fishRoach", 1f, 1)]
    public void ALandedFishCountsWhenItMeetsTheKindsRule(string row, string? data, string fish, float scale, int counted)
    {
        using var e = new TestEngine();
        Install();
        var mission = (MissionCatchFish)Build(Config(row, data), 0);
        var updates = 0;
        GameEvents.MissionUpdatedEvent += _ => updates++;
        // Must come before the landing; a mission that is not registered does not hear of catches.
        mission.RegisterEvents();

        // The scale decides the rating of the catch: the tench lands at B with 1.5 and at S with
        // 1.9.
        Land(fish, scale);
        // A cast alone must neither raise the amount nor send an update for these kinds.
        Cast();
        mission.UnregisterEvents();
        // The same fish again, after unregistering: if the mission still listened, a matching fish
        // would be counted or announced twice.
        Land(fish, scale);

        // Amount and updates are compared with the same number, so a fish that does not match must
        // not send an update either.
        Assert.Equal((counted, counted), (mission.Amount, updates));
    }

    /// <summary>Throws in the order given: c cast, l landed fish, e empty line, b broken line.</summary>
    [Theory]
    [InlineData(2, 4, "c l c e c e", 0, 0)] // 3 throws, 1 fish: 2 ≥ 2 starts the attempt over
    [InlineData(2, 4, "c l c e", 1, 2)]
    [InlineData(1, 3, "c e c b", 0, 0)] // a broken line is an empty throw too
    [InlineData(1, 3, "c e", 0, 1)]
    [InlineData(1, 1, "c e", 0, 0)] // limit = amount: every empty throw starts over
    [InlineData(2, 4, "c l c l c c c", 2, 4)] // casts still count after the target, up to the limit
    public void MaxThrowCountsThrowsAndStartsOverWhenItCanNoLongerSucceed(int amount, int limit, string throws, int caught, int thrown)
    {
        using var e = new TestEngine();
        Install();
        // The with expression makes a copy, so the row in the content keeps its own amount and
        // limit.
        var config = Row("missionThrow") with { Data = new Dictionary<string, object?> { ["Amount"] = amount, ["Limit"] = limit } };
        var mission = (MissionCatchFishMaxThrow)Build(config, 0);
        mission.RegisterEvents();

        foreach (var step in throws.Split(' '))
        {
            switch (step)
            {
                case "c": Cast(); break;
                case "l": Land("fishPerch"); break;
                case "e": Empty(); break;
                case "b": Break(); break;
            }
        }

        // An empty throw compares the misses, thrown less caught, with limit less amount. For 2 in
        // 4, two throws with one fish are 1 miss against 2 and the attempt goes on; a second miss
        // sets both counters to 0. For 1 in 3, the first miss is still 1 against 2. In the last
        // row five casts are made but the count stops at 4.
        Assert.Equal((caught, thrown), (mission.Amount, mission.ThrowCount));
        Assert.Equal(caught >= amount, mission.IsCompleted);
    }

    [Fact]
    public void AMissionSavedHalfWayLoadsItsCountersFromTheCompletion()
    {
        using var e = new TestEngine();
        Install();
        var record = JsonText.ParseTable("""{"Id":"missionThrow","Completion":0.5,"Seed":3}""")!;
        // The counters are not in the record, only the completion, so they are worked out from it:
        // 0.5 of 2 fish is 1, and 0.5 of 5 throws is 2.5, kept as 2.
        var config = Row("missionThrow") with { Data = new Dictionary<string, object?> { ["Amount"] = 2, ["Limit"] = 5 } };
        var maxThrow = (MissionCatchFishMaxThrow)Build(config, 3);
        // Setup is called on a mission built from the changed row, since loading by id would bring
        // back the row's own amount and limit.
        maxThrow.Setup(record);
        var catchFish = (MissionCatchFish)MissionFactory.Create(JsonText.ParseTable("""{"Id":"missionCatch","Completion":0.5,"Seed":3}""")!, null)!;
        catchFish.RegisterEvents();

        Land("fishPerch");

        Assert.Equal((1, 2), (maxThrow.Amount, maxThrow.ThrowCount));
        // The row asks for 2 fish: half of that loads as 1, and the perch landed after the load
        // completes it.
        Assert.Equal((2, true), (catchFish.Amount, catchFish.IsCompleted));
        Assert.True(catchFish.IsNew); // a record without the flag counts as new
    }

    [Fact]
    public void CompletionAndClaimAnnounceThemselvesOnce()
    {
        using var e = new TestEngine();
        Install();
        var mission = Build(Row("missionCatch"), 0);
        var events = new List<string>();
        GameEvents.MissionCompletedEvent += _ => events.Add("completed");
        GameEvents.MissionClaimedEvent += _ => events.Add("claimed");

        // Claiming before completion returns false and raises nothing.
        Assert.False(mission.Claim());
        mission.Completion = 0f;
        mission.Completion = 1f;
        // Setting 1 again, or going above it, must not announce the completion a second time.
        mission.Completion = 1f;
        mission.Completion = 2f;
        Assert.True(mission.Claim());
        Assert.False(mission.Claim());

        // The refused second claim adds no event, so the list holds one entry of each.
        Assert.Equal(["completed", "claimed"], events);
    }

    [Fact]
    public void MissionsSortClaimableFirstThenOpenThenClaimedEachByRank()
    {
        using var e = new TestEngine();
        Install();
        // Sets IsClaimed directly, so a mission can be given a state without going through Claim
        // and its events.
        Mission Make(string row, float completion, bool claimed)
        {
            var m = Build(Row(row), 0);
            m.Completion = completion;
            m.IsClaimed = claimed;
            return m;
        }
        var claimed = Make("missionCatch", 1f, true);
        var claimable = Make("missionRating", 1f, false);
        var open = Make("missionRarity", 0.5f, false);
        var openEarlier = Make("missionCatch", 0f, false);

        var sorted = new List<Mission> { claimed, claimable, open, openEarlier };
        // Uses the comparison that Mission itself defines, as no comparer is passed.
        sorted.Sort();

        // State comes before rank: claimed and openEarlier share the row missionCatch but stand at
        // opposite sides of the open mission. Among the open ones, missionCatch ranks before
        // missionRarity.
        Assert.Equal([claimable, openEarlier, open, claimed], sorted);
    }

    [Theory]
    [InlineData("missionSell", null)] // no amount and the range 1..1: 1 / 100 rounds to 0
    [InlineData("missionAquarium", """{"Amount":-3}""")]
    [InlineData("missionRarity", """{"Amount":0}""")]
    [InlineData("missionThrow", """{"Amount":0,"Limit":3}""")]
    public void ATargetNeverFallsBelowOneSoTheMissionCanBeMet(string row, string? data)
    {
        using var e = new TestEngine();
        Install();
        var mission = (MissionCatchFish)Build(Config(row, data), 0);

        // Zero, a negative amount and a range that rounds to nothing end at the same 1; a target
        // of 0 would count as met before the first fish.
        Assert.Equal(1, mission.Needed);
        Assert.Equal(0f, mission.GetProgress01());
    }

    [Fact]
    public void ASavedBountyKeepsItsFishWhenItsDrawFindsNoCandidateAnyMore()
    {
        using var e = new TestEngine();
        Install();
        _ = GamePlayer.Current;
        // Installing may already have logged warnings, so only those after this point are
        // compared.
        var before = e.Logs.Warnings.Count();
        // Seed 7 draws rarity 5, which no fish of the open worlds has; the record names the fish it was made with.
        var kept = MissionFactory.Create(JsonText.ParseTable("""{"Id":"missionBounty","Seed":7,"Completion":0,"FishId":"fishEel","FishRating":"B"}""")!, new EventContextIncomeBounty());
        var unnamed = MissionFactory.Create(JsonText.ParseTable("""{"Id":"missionBounty","Seed":7,"Completion":0}""")!, new EventContextIncomeBounty());

        // The fish and rating stored in the record win over the draw, so a player does not lose a
        // running bounty when the draw no longer finds a fish.
        Assert.Equal("fishEel B", Describe(Assert.IsType<MissionCatchFishSpecific>(kept)));
        // Without stored names there is nothing to fall back on, and the load gives null for the
        // caller to leave out.
        Assert.Null(unnamed);
        // Covers both loads in the order they were made. Warnings from JsonUtil are left out, so
        // that only the messages about the missions themselves are fixed here.
        Assert.Equal(["No fish found for bounty", "Invalid fish config for specific fish mission", "Could not load mission : missionBounty"],
            e.Logs.Warnings.Skip(before).Where(w => !w.StartsWith("JsonUtil", StringComparison.Ordinal)));
    }

    [Fact]
    public void TextsFallBackToTheKindsOwnAndCountThePlural()
    {
        using var e = new TestEngine();
        Install();
        var catchTwo = Build(Row("missionCatch"), 0);
        var bounty = (MissionCatchFishSpecific)Build(Row("missionBounty"), 21);

        Assert.Equal("txt_missionCatchFishTitle", catchTwo.GetName().Parts.Single().Key);
        // The row's target is 2, which selects the plural text.
        Assert.Equal("txt_missionCatchFishPluralDescr", catchTwo.GetMissionDescription().Parts.Single().Key);
        Assert.Equal("txt_missionCatchFishSpecificDescr", bounty.GetMissionDescription().Parts.Single().Key);
        Assert.Equal("txt_missionProgression", catchTwo.GetProgressDescription().Parts.Single().Key);
        // A mission without a time limit gives an empty text and not null.
        Assert.True(catchTwo.GetTimeDescription().IsEmpty);
    }

    /// <summary>
    /// Given data replaces the row's Data as a whole and is not merged with it: values missing from
    /// the JSON are missing from the mission's row too. Null keeps the row as it is.
    /// </summary>
    private static MissionConfig Config(string row, string? data) =>
        data is null ? Row(row) : Row(row) with { Data = JsonText.ParseTable(data)! };

    /// <summary>
    /// Calls the factory of the row's type directly, so a changed row can be used that the content
    /// does not hold. A type missing from the table throws. The context is the one for missions,
    /// also when a bounty row is built.
    /// </summary>
    private static Mission Build(MissionConfig config, int seed)
    {
        var factories = new Dictionary<MissionType, MissionAbstractFactory>
        {
            [MissionType.catchFish] = new MissionCatchFishFactory(),
            [MissionType.addFishToAquarium] = new MissionAddFishToAquariumFactory(),
            [MissionType.sellFishAmount] = new MissionSellFishAmountFactory(),
            [MissionType.catchFishMaxThrow] = new MissionCatchFishMaxThrowFactory(),
            [MissionType.catchFishRarity] = new MissionCatchFishRarityFactory(),
            [MissionType.catchFishRating] = new MissionCatchFishRatingFactory(),
            [MissionType.catchFishSpecial] = new MissionCatchFishSpecialFactory(),
            [MissionType.catchFishSpecific] = new MissionCatchFishSpecificFactory(),
        };
        return factories[config.Type].Create(config, seed, new EventContextIncomeMission())!;
    }

    /// <summary>
    /// The order of the arms matters: the specific, rarity, rating and throw kinds are
    /// MissionCatchFish too, so that arm has to come after them. The sell and aquarium kinds have
    /// no arm of their own and are described by it, with the target only.
    /// </summary>
    private static string Describe(Mission mission) => mission switch
    {
        MissionCatchFishSpecific s => $"{s.Fish.Id} {s.Rating}",
        MissionCatchFishRarity r => $"{r.Rarity} x{r.Needed}",
        MissionCatchFishRating r => $"{r.Rating} x{r.Needed}",
        MissionCatchFishMaxThrow t => $"x{t.Needed} in {t.ThrowLimit}",
        MissionCatchFish c => $"x{c.Needed}",
        _ => mission.GetType().Name,
    };
}
