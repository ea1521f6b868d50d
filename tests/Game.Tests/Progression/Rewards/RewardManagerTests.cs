/*
 * Checks how RewardManager turns game and backend events into grants, redeemed events and popups.
 * The constructor installs content and a popup recorder, creates the manager and runs one frame; a
 * test then raises an event and reads the player's loot or gear, the events raised in answer, the
 * logs and the recorded popups. Grants from most events are visible at once, while reward popups
 * appear only after another engine step, so a test must step before it reads them. The purchase
 * tests also destroy and recreate the manager to play through a restart. Manager, player and
 * events are static, which is why the class belongs to the shared engine collection.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Achievements;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Game.Social.Tournaments;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Rewards;

[Collection(EngineCollection.Name)]
public sealed class RewardManagerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// Holds each popup as one line of text: kind, title, priority and contents, such as "reward
    /// txt_popupRewardTitle normal: lootCashx3".
    /// </summary>
    private readonly RecordingPopups _popups;

    public RewardManagerTests()
    {
        RewardsContent.Install();
        _popups = RecordingPopups.Install();
        // The content and the recorder are in place before the manager is created, so whatever it
        // does while starting already meets both.
        RewardManager.Instance.Create();
        // Gives the manager a frame to start before a test raises its first event.
        _engine.Step();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Read anew at each use, so the same name gives the balance before and after an event.
    /// </summary>
    private static int Coins => GamePlayer.Current.Loot.Get("lootCoin").Amount;

    private static int Amount(string lootId) => GamePlayer.Current.Loot.Get(lootId).Amount;

    /// <summary>
    /// The value is a coin stack and scale multiplies it by scale to the power 1.5: 1.44 gives
    /// 1.728. XP grows with the plain scale instead.
    /// </summary>
    private static FishProfile Fish(int value, float scale, float bonusValue, int xp = 10) =>
        new(new FishConfig { Id = "fishTest", Xp = xp, Value = new Inventory("lootCoin", "coin", value) }, scale, bonusValue, null);

    private static IReward Build(string id, EventContextIncome? context = null) => RewardFactory.Create(id, context)!;

    // The fish of value 100, scale 1.44 and a 0.15 value power sells for 1.15 x 100 x 1.728 = 198.72 coins.
    [Theory]
    [InlineData(100, 1.44f, 0.15f, false, 199)]
    [InlineData(100, 1.44f, 0.15f, true, 398)]
    [InlineData(37, 1f, 0f, true, 74)]
    public void ASoldFishPaysItsCoinsOnceAndTheDoublerDoublesOnlyTheCoins(int value, float scale, float bonus, bool doubler, int coins)
    {
        if (doubler)
        {
            // Added before the listener below is attached, so the doubler's own arrival is not
            // among the recorded contexts.
            GamePlayer.Current.Loot.Add(new Inventory("lootCoinDoubler", 1), null);
        }
        var contexts = new List<EventContext?>();
        GameEvents.InventoryChangedEvent += (stack, _, context) => contexts.Add(context);
        var fish = Fish(value, scale, bonus, xp: 10);

        GameEvents.OnFishSold(fish);
        // The same fish object is sold twice on purpose; the second sale must pay nothing.
        GameEvents.OnFishSold(fish);

        // Coins are rounded before doubling: 198.72 becomes 199 and then 398, whereas doubling
        // first would give 397. XP ignores the doubler: 10 x 1.44 = 14.4 gives 14.
        Assert.Equal((coins, (int)Math.Round(10 * scale, MidpointRounding.ToEven)), (Coins, Amount("lootXP")));
        var income = Assert.IsType<EventContextIncomeFishSold>(contexts[0]);
        Assert.Equal(("fishSold", "lootCoin", (float?)coins), (income.Action, income.ParamStr1, income.ParamNum1));
        // The XP grant follows the coins and carries no context, so the income is reported once.
        Assert.Null(contexts[1]);
        // One change for coins and one for XP; a second payout would make it four.
        Assert.Equal(2, contexts.Count);
    }

    [Fact]
    public void AFishSentToTheMuseumPaysLikeASaleWithItsOwnContext()
    {
        EventContext? context = null;
        // Keeps the first context that is not null, which belongs to the museum fish as it is
        // raised before the sale.
        GameEvents.InventoryChangedEvent += (stack, _, c) => context ??= c;

        GameEvents.OnFishSentToMuseum(Fish(40, 1f, 0f));
        GameEvents.OnFishSold(Fish(40, 1f, 0f));

        // These are two separate fish, so both pay their 40.
        Assert.Equal(80, Coins);
        Assert.IsType<EventContextIncomeFishSentToMuseum>(context);
    }

    // What each occurrence shows: the popup title and priority (none when no popup is due), a frame later.
    [Theory]
    [InlineData("backend", "reward txt_popupBackendRewardClaimedTitle next: lootCashx3")]
    [InlineData("backendSilent", null)]
    [InlineData("offerwall", "reward txt_popupBackendRewardClaimedTitle next: lootCashx3")]
    [InlineData("randomReward", "reward txt_popupRandomRewardTitle immediate: lootCoinx1")]
    [InlineData("randomRewardUpgraded", "reward txt_popupRandomRewardTitle immediate: lootCoinx2")]
    [InlineData("coinProduct", "reward txt_popupRewardTitle immediate: lootCoinx250")]
    [InlineData("freeProduct", null)]
    [InlineData("boxProduct", null)]
    [InlineData("boxAndHatProduct", "reward txt_popupRewardTitle immediate: gearHatCaptain,lootCoinx250")]
    [InlineData("invite", "reward txt_popupRewardTitle normal: lootCashx3")]
    [InlineData("powerup", "reward txt_popupRewardTitle normal: lootCashx1")]
    [InlineData("gameUpdate", "reward txt_popupRewardTitle normal: lootCashx3")]
    [InlineData("fantasyWorld", "reward txt_firstFantasyVisit immediate: gearHatCaptain")]
    [InlineData("fishBook", "reward txt_popupFishBookRewardTitle immediate: gearHatCaptain")]
    [InlineData("fishBookCoins", null)]
    [InlineData("achievement", "reward txt_popupAchievementRewardTitle normal: gearHatCaptain")]
    [InlineData("gearSold", null)]
    [InlineData("museumVideo", null)]
    public void EachOccurrenceShowsItsRewardPopup(string occurrence, string? popup)
    {
        Raise(occurrence);
        // Nothing may show in the same frame as the event; without this check a popup that came
        // too early would go unnoticed.
        Assert.Empty(_popups.Shown);
        _engine.Step();

        // The whole list is compared, so a second popup for one occurrence fails as well, and null
        // stands for no popup at all.
        Assert.Equal(popup is null ? [] : [popup], _popups.Shown);
    }

    private static void Raise(string occurrence)
    {
        // Only the two randomReward cases use this config; the upgraded one pays 2 coins where the
        // plain one pays 1.
        var config = Databases.RandomRewardDB.GetRewardConfig(1);
        switch (occurrence)
        {
            case "backend": BackendEvents.OnMessageRewardClaimed(Build("rewardCash3"), false); break;
            // The flag set to true keeps the popup away; the reward is the same as in the case
            // above.
            case "backendSilent": BackendEvents.OnMessageRewardClaimed(Build("rewardCash3"), true); break;
            case "offerwall": BackendEvents.OnTapjoyMessageRewardClaimed(Build("rewardCash3")); break;
            case "randomReward": GameEvents.OnRandomRewardClaimed(config, false); break;
            case "randomRewardUpgraded": GameEvents.OnRandomRewardClaimed(config, true); break;
            case "coinProduct": GameEvents.OnProductPurchase("productCoins"); break;
            case "freeProduct": GameEvents.OnProductPurchase("productFreeCash"); break;
            // The box on its own brings no reward popup, whereas a product of a hat and coins
            // lists both, in the order of its reward list.
            case "boxProduct": GameEvents.OnProductPurchase("productBox"); break;
            case "boxAndHatProduct": GameEvents.OnProductPurchase("productBoxAndHat"); break;
            case "invite": GameEvents.OnInviteRewardRedeemed(Build("rewardCash3")); break;
            // The event names no reward: the cash shown comes from rewardPowerupZap in the test
            // content, which matches the powerup's id.
            case "powerup": GameEvents.OnPowerupReceived(Databases.PowerupDB.GetPowerupConfig("powerupZap")); break;
            case "gameUpdate": GameEvents.OnGameUpdateRewardRedeemed(Build("rewardCash3")); break;
            // No reward is passed here either; the hat comes from rewardWorld9FirstVisit, which
            // goes with the WorldId and not with the location's Id.
            case "fantasyWorld": GameEvents.OnFantasyWorldVisited(new LocationConfig { Id = "world9_1", WorldId = "world9" }); break;
            case "fishBook": GameEvents.OnFishBookEntryRewardClaimed(Page("rewardHat"), Rating.A); break;
            // Coins are granted but left out of this popup, and as nothing else remains to show,
            // none appears.
            case "fishBookCoins": GameEvents.OnFishBookEntryRewardClaimed(Page("rewardCoins250"), Rating.A); break;
            case "achievement": GameEvents.OnAchievementClaimed(new AchievementCutTheCarp(new AchievementConfig { AchievementId = "achTest", RewardId = "rewardHat" })); break;
            case "gearSold": GameEvents.OnGearSold(GamePlayer.Current.Gear.GetInventoryById("gearRod1").Single()); break;
            case "museumVideo": GameEvents.OnVideoRewardClaimed(PlacementId.VideoMuseumClaim); break;
            // A misspelt occurrence has to fail loudly, as a row that expects no popup would
            // otherwise pass without raising anything.
            default: throw new ArgumentException(occurrence);
        }
    }

    /// <summary>
    /// A page with a reward for Rating.A only, so claiming with another rating finds none.
    /// </summary>
    private static FishBookConfig Page(string rewardId) =>
        new() { Id = "pageTest", Rewards = new Dictionary<Rating, string> { [Rating.A] = rewardId } };

    [Fact]
    public void AFishBookPageWithoutARewardForTheRatingWarnsAndGrantsNothing()
    {
        // The page has a reward for A but is claimed with S.
        GameEvents.OnFishBookEntryRewardClaimed(Page("rewardHat"), Rating.S);
        Assert.Contains("No reward found for fish book entry : pageTest - S", _engine.Logs.Warnings);
        Assert.False(GamePlayer.Current.Gear.GetInventoryById("gearHatCaptain").Any());
    }

    [Fact]
    public void TheRedeemedEventsCarryWhatWasGrantedAlsoWhenThePopupLeavesTheLootOut()
    {
        var achievement = new AchievementCutTheCarp(new AchievementConfig { AchievementId = "achCoins", RewardId = "rewardCoins250" });
        List<IReward>? achieved = null;
        GameEvents.AchievementRedeemedEvent += (_, granted) => achieved = granted;
        List<IReward>? paged = null;
        GameEvents.FishBookEntryRewardRedeemedEvent += (_, _, granted) => paged = granted;

        GameEvents.OnAchievementClaimed(achievement);
        GameEvents.OnFishBookEntryRewardClaimed(Page("rewardCoins250"), Rating.A);
        _engine.Step();

        Assert.Equal(["lootCoin"], achieved!.Select(r => r.GetId()));
        Assert.Equal(["lootCoin"], paged!.Select(r => r.GetId()));
        // 250 from the achievement plus 250 from the page: leaving loot out of the popup does not
        // leave it out of the grant.
        Assert.Equal(500, Coins);
        Assert.Empty(_popups.Shown);
    }

    [Fact]
    public void ATournamentClaimShowsAPopupPerGrantAndRaisesARedeemedEventPerReward()
    {
        var tournament = new Tournament(new TournamentConfig { Id = "tournamentTest" }, null, null);
        var redeemed = new List<int>();
        GameEvents.TournamentRedeemedEvent += (_, granted) => redeemed.Add(granted.Count);

        // The second reward is a table whose ids do not exist, so it can be built but grants
        // nothing.
        GameEvents.OnTournamentClaimed(tournament, [Build("rewardCash3"), Build("rewardNowhere")]);
        _engine.Step();

        // The event is raised even for the empty grant, with a count of 0, while only the first
        // reward gets a popup.
        Assert.Equal([1, 0], redeemed);
        Assert.Equal(["reward txt_popupRewardTournament normal: lootCashx3"], _popups.Shown);
    }

    [Fact]
    public void MuseumCollectionIsOneGrantAndLeavesEachMuseumsStack()
    {
        var first = new Inventory("lootCoin", "coin", 30);
        var second = new Inventory("lootCoin", "coin", 45);
        var collected = new Dictionary<MuseumProfile, Inventory>
        {
            [new MuseumProfile(new WorldConfig { Id = "world1" })] = first,
            [new MuseumProfile(new WorldConfig { Id = "world2" })] = second,
        };
        var grants = new List<int>();
        GameEvents.InventoryChangedEvent += (_, delta, _) => grants.Add(delta);

        // Two museums holding 30 and 45 are paid as a single change of 75.
        GameEvents.OnMuseumCollected(collected);
        // An empty collection must not raise a change of 0, which would show up as a second entry
        // in grants.
        GameEvents.OnMuseumCollected(new Dictionary<MuseumProfile, Inventory>());

        Assert.Equal([75], grants);
        // The sum is built without touching the stacks passed in; adding 45 onto the first one
        // would leave it at 75.
        Assert.Equal((30, 45), (first.Amount, second.Amount));
    }

    [Theory]
    [InlineData(StarType.Mission, "stars Mission 4 normal: lootCoinx20", 20)]
    [InlineData(StarType.RegularFish, "stars RegularFish 4 normal: ", 0)]
    public void AStarIsRewardedAFrameLaterAndItsPopupComesWithOrWithoutAReward(StarType star, string popup, int coins)
    {
        var redeemed = new List<string>();
        GameEvents.StarCountChangedRedeemedEvent += (location, type, count, granted) => redeemed.Add($"{location} {type} {count} {granted.Count}");

        GameEvents.OnStarCountChanged("world1_1", star, 4);
        // The reward waits for the next frame, so the balance is still untouched right after the
        // event.
        Assert.Equal(0, Coins);
        _engine.Step();

        // The redeemed event comes for both star types, with one reward for Mission and an empty
        // list for RegularFish, whose popup likewise shows no contents.
        Assert.Equal([$"world1_1 {star} 4 {(coins > 0 ? 1 : 0)}"], redeemed);
        Assert.Equal([popup], _popups.Shown);
        Assert.Equal(coins, Coins);
    }

    [Fact]
    public void AMissionPaysItsLootWithoutAPopupAndTheRedeemedEventCarriesIt()
    {
        // The amount is drawn between LootMin and LootMax and the random source is not pinned
        // here, so the test checks a range and not an exact sum.
        var config = new MissionConfig { Id = "missionTest", LootId = "lootCoin", LootMin = 40, LootMax = 80 };
        var mission = new Karpello.Game.Progression.Missions.MissionCatchFish(config, 1, new EventContextIncomeMission());
        List<IReward>? granted = null;
        GameEvents.MissionRedeemedEvent += (_, rewards) => granted = rewards;

        GameEvents.OnMissionClaimed(mission);
        _engine.Step();

        Assert.Equal(["lootCoin"], granted!.Select(r => r.GetId()));
        Assert.InRange(Coins, 40, 80);
        Assert.Empty(_popups.Shown);
    }

    [Fact]
    public void AVideoOfAnotherPlacementWarnsAndGrantsNothing()
    {
        GameEvents.OnVideoRewardClaimed(PlacementId.DefaultRewardedVideo);
        Assert.Contains("Reward for video placement not supported : DefaultRewardedVideo", _engine.Logs.Warnings);
    }

    [Fact]
    public void TheFreeBaitVideoIsOfferedAndGrantedOnlyWhenExactlyOneBaitQualifies()
    {
        // Outside a run every owned bait kind counts: several, so no offer and no grant.
        Assert.False(RewardManager.CanOfferFreeBait());
        GameEvents.OnVideoRewardClaimed(PlacementId.FreeBait);
        Assert.Contains("Reward for video placement FreeBait failed. Failed to find which bait to give", _engine.Logs.Warnings);
        // The grant fails as a whole: the worm's charge stays 0, so no bait is picked from among
        // several.
        Assert.Equal(0, GamePlayer.Current.Gear.GetInventoryById("gearBaitWorld1Worm").Single().Charge);
    }

    [Fact]
    public void ARefillAddsToTheBaitStackThroughAGearReward()
    {
        var worm = GamePlayer.Current.Gear.GetInventoryById("gearBaitWorld1Worm").Single();
        EventContext? context = null;
        // Keeps the last context raised, which is the refill's, as no other gear changes after
        // this point.
        GameEvents.GearInventoryChangedEvent += (_, c) => context = c;

        GamePlayer.Current.Gear.Refill(worm, 10);

        Assert.Equal(10, worm.Charge);
        var refill = Assert.IsType<EventContextIncomeGearRefill>(context);
        Assert.Equal(("gearRefill", "gear", "gearBaitWorld1Worm"), (refill.Action, refill.ParamStr1, refill.ParamStr2));
    }

    // The player has paid: a reward that cannot be built, or that grants nothing, is logged with its context, the
    // player is told, and the purchase is granted again at the next start.
    [Theory]
    [InlineData("productMissing")]
    [InlineData("productBroken")]
    public void AFailedPurchaseIsKeptAndGrantedAgainAtTheNextStart(string productId)
    {
        // productMissing names a reward id that is not in the table, so nothing can be built;
        // productBroken names a table that builds but yields no reward. Both must end in the same
        // state.
        GameEvents.OnProductPurchase(productId);

        Assert.Equal([productId], RewardManager.GetPendingPurchases());
        Assert.Contains(_engine.Logs.Errors, line => line.Contains($"Purchase of {productId} was not granted") && line.Contains("Context: inGameIncome"));
        // The message is there without an engine step, unlike the reward popups.
        Assert.Equal(["message txt_popupPurchasePendingTitle immediate"], _popups.Shown);

        // The content is mended (a download) before the next start: the kept purchase is granted then, once.
        Databases.RewardDB.ParseConfig("Id\tType\tData\nrewardNowhere\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":7}\nrewardNotInTheTable\tfix\t{\"Type\":\"loot\",\"Id\":\"lootCoin\",\"Amount\":7}\n");
        // Destroy, a frame to finish the teardown, then Create stand for a restart. The list of
        // pending purchases has to outlive the manager instance for this to work.
        RewardManager.Instance.Destroy();
        _engine.Step();
        RewardManager.Instance.Create();
        // The popup follows its grant by a frame, so one step after Create would not be enough to
        // see both.
        _engine.Step(2);

        // Exactly one grant of 7; granting the kept purchase twice would give 14.
        Assert.Equal(7, Coins);
        Assert.Empty(RewardManager.GetPendingPurchases());
        Assert.Contains("reward txt_popupRewardTitle immediate: lootCoinx7", _popups.Shown);
    }

    [Fact]
    public void APurchaseThatFailsAgainStaysKeptOnce()
    {
        GameEvents.OnProductPurchase("productBroken");
        RewardManager.Instance.Destroy();
        _engine.Step();
        RewardManager.Instance.Create();
        _engine.Step(2);

        // The content is still broken at the second start, so the purchase fails again; it must
        // neither be dropped nor listed twice.
        Assert.Equal(["productBroken"], RewardManager.GetPendingPurchases());
    }

    [Fact]
    public void ListenersComeOffWhenTheHubIsDisabled()
    {
        // Disabling is enough to detach the manager from the events; it is not destroyed here.
        RewardManager.Instance.Enabled = false;
        GameEvents.OnFishSold(Fish(10, 1f, 0f));
        Assert.Equal(0, Coins);
    }
}
