/*
 * Checks the shipped sheets against each other and against ids and balance rules the game relies
 * on. The constructor loads them into the shared Databases tables, and the tests then only read.
 * The walking tests pass each condition to Check, which gathers failures in _broken, and they must
 * end by asserting that this list is empty or nothing is reported. World, Loot and Reward tell
 * whether an id exists, and CheckRewardData follows the ids inside a reward's JSON. The engine's
 * log is the second source of failures, catching lookups and texts that warn without a condition
 * of their own.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.UI;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

/// <summary>The game's own content: it parses cleanly and every id one table names in another resolves.</summary>
[Collection(EngineCollection.Name)]
public sealed class BuiltInContentTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// Failures are collected rather than thrown, so one run names all the broken rows a test
    /// finds.
    /// </summary>
    private readonly List<string> _broken = new();

    public BuiltInContentTests()
    {
        // The test framework builds a new instance for each test, so each one loads the sheets
        // again. The engine field is initialised before this body runs and is therefore ready to
        // record what the load logs.
        Sheets.LoadSourceSheets();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ParsesWithoutAnyWarningOrError()
    {
        // The load has already happened in the constructor, so these two lines judge the parsing
        // itself.
        Assert.Empty(_engine.Logs.Warnings);
        Assert.Empty(_engine.Logs.Errors);
    }

    [Fact]
    public void EveryIdNamedByAnotherTableResolves()
    {
        foreach (var fish in Databases.FishDB.GetAllConfigs())
        {
            Check(fish.Species!.IsValid(), $"fish {fish.Id}: species");
            Check(World(fish.WorldId), $"fish {fish.Id}: world {fish.WorldId}");
            foreach (var location in fish.LocationIds!)
            {
                Check(Databases.LocationDB.HasConfigForLocation(location), $"fish {fish.Id}: location {location}");
                // It is not enough for the location to exist: it must lie in the world the fish
                // names, or the two tables would disagree about where the fish lives.
                Check(Databases.LocationDB.GetLocationConfig(location).WorldId == fish.WorldId, $"fish {fish.Id}: {location} outside its world");
            }
            // A special fish must name a base fish that exists and is not special itself, so bases
            // cannot form chains. Other fish pass on the first operand.
            Check(!fish.IsSpecial() || Databases.FishDB.GetAllConfigs().Any(f => f.Id == fish.BaseFishId && !f.IsSpecial()), $"fish {fish.Id}: base {fish.BaseFishId}");
            Check(Loot(fish.Value!.LootId) && Loot(fish.GrownValue!.LootId), $"fish {fish.Id}: value loot");
        }
        foreach (var world in Databases.WorldDB.GetWorldConfigs())
        {
            Check(Loot(world.LootId), $"world {world.Id}: loot {world.LootId}");
        }
        foreach (var location in Databases.LocationDB.GetLocationConfigs())
        {
            Check(World(location.WorldId), $"location {location.Id}: world");
            Check(Databases.WeatherDB.GetConfigs().Any(w => w.Id == location.WeatherId), $"location {location.Id}: weather {location.WeatherId}");
            foreach (var star in new[] { location.RewardStar1, location.RewardStar2, location.RewardStar3 })
            {
                Check(Reward(star), $"location {location.Id}: star reward {star}");
            }
            // Both kinds are required: a location with regular fish only fails just like an empty
            // one.
            Check(location.GetRegularFishConfigs().Count > 0 && location.GetSpecialFishConfigs().Count > 0, $"location {location.Id}: regular and special fish");
            Check(Databases.MissionDB.GetLocationMissionConfigs(location).Count > 0, $"location {location.Id}: missions");
        }
        foreach (var gear in Databases.GearDB.GetGearConfigs())
        {
            // IsDefined is needed because an enum variable can hold a number that has no named
            // member.
            Check(gear.Type != GearType.invalid && Enum.IsDefined(gear.Rarity), $"gear {gear.Id}: type and rarity");
            // A missing price is allowed here and judged by the "priced" check below; a price that
            // is present must name a known loot.
            Check(gear.Price == null || Loot(gear.Price.LootId), $"gear {gear.Id}: price loot");
            Check(gear.UpgradePrice == null || Loot(gear.UpgradePrice.LootId), $"gear {gear.Id}: upgrade loot");
            // An empty world id is allowed and ties the gear to no world; only a filled one has to
            // resolve.
            Check(string.IsNullOrEmpty(gear.WorldId) || World(gear.WorldId), $"gear {gear.Id}: world {gear.WorldId}");
            foreach (var power in gear.FixPowers!)
            {
                Check(Databases.GearPowerDB.GetGearConfigs().Any(p => p.Id == power.GearPowerId), $"gear {gear.Id}: power {power.GearPowerId}");
            }
            Check(Reward(gear.GetRewardId()), $"gear {gear.Id}: reward {gear.GetRewardId()}");
            Check(Databases.ProductDB.GetGearProductConfig(gear).IsValid(), $"gear {gear.Id}: product");
            // Gear that never breaks must be repairable or bait, because otherwise its description
            // would claim that it cannot be repaired. An unbreakable rod with Repairable false is
            // reported.
            Check(!gear.Unbreakable || gear.Repairable || gear.IsBait(), $"gear {gear.Id}: never breaks, so no cannot-be-repaired line");
            // Gear may lack a price only if it is a customisation, a bait or part of the default
            // set.
            Check(gear.IsCustomization() || gear.IsBait() || gear.Price != null || Databases.GearDB.GetDefaultGearItems().Contains(gear), $"gear {gear.Id}: priced");
        }
        foreach (var type in new[] { GearType.rod, GearType.reel, GearType.line, GearType.gloves })
        {
            var chain = Databases.GearDB.GetUpgradeChain(type);
            Check(chain.Count >= 5, $"{type}: upgrade chain");
            for (var i = 0; i < chain.Count; i++)
            {
                // The Index of each step must equal its position, starting from 0. A chain whose
                // indexes run 0, 1, 3 fails at step 2.
                Check(Databases.GearDB.GetGearConfig(chain[i]).Index == i, $"{type}: chain step {i}");
            }
        }
        foreach (var reward in Databases.RewardDB.GetRewardConfigs())
        {
            // What a reward refers to depends on its type, so its JSON is followed separately.
            CheckRewardData(reward);
        }
        foreach (var product in Databases.ProductDB.GetProductConfigs())
        {
            Check(product.IsValid(), $"product {product.Id}: reward {product.RewardId}");
            Check(product.OwnPrice == null || Loot(product.OwnPrice.LootId), $"product {product.Id}: price loot");
            // A product needs no price when the player owns its gear from the start, when it is an
            // in-app purchase, or when it is a placement.
            var given = Databases.GearDB.GetDefaultGearItems().Any(g => g.GetProductId() == product.Id);
            Check(given || product.IsIAP() || product.IsPlacement() || product.Price != null, $"product {product.Id}: priced");
        }
        foreach (var step in Databases.InviteLadderDB.GetConfigs().Values)
        {
            Check(Reward(step.RewardId), $"invite step {step.InviteCount}");
        }
        foreach (var gift in Databases.RandomRewardDB.GetRewardConfigs())
        {
            Check(Reward(gift.RewardId) && Reward(gift.UpgradedRewardId), $"random reward {gift.Id}");
        }
        foreach (var (level, reward) in Databases.PlayerLevelDB.GetRewardIds())
        {
            Check(Reward(reward), $"level {level}: reward {reward}");
        }
        foreach (var achievement in Databases.AchievementsDB.GetConfigs())
        {
            Check(Reward(achievement.RewardId), $"achievement {achievement.AchievementId}: reward");
            // The meaning of Value depends on the group: here it is a world id, in the next check
            // a location id. An achievement matching neither condition has its Value left
            // unchecked.
            if (achievement.GroupId == "achievementGroupWorld")
            {
                Check(World(achievement.Value), $"achievement {achievement.AchievementId}: world");
            }
            if (achievement.GroupId == "achievementLocation" || achievement.AchievementId is "achievementWorldChristmas" or "achievementWorldFantasyA")
            {
                Check(Databases.LocationDB.HasConfigForLocation(achievement.Value), $"achievement {achievement.AchievementId}: location");
            }
        }
        foreach (var powerup in Databases.PowerupDB.GetAllConfigs())
        {
            Check(Loot(powerup.PurchasePrice!.LootId) && Loot(powerup.ActivationPrice!.LootId), $"power-up {powerup.Id}: loots");
            Check(Reward(powerup.GetRewardId()), $"power-up {powerup.Id}: reward");
        }
        foreach (var loot in Databases.LootDB.GetLootConfigs())
        {
            // A conversion text that is filled in but not usable is reported; an empty one simply
            // means no conversion.
            Check(string.IsNullOrEmpty(loot.Conversion) || loot.IsConvertible(), $"loot {loot.Id}: conversion");
            // The reward holding a box's contents is found through an id derived from the loot id,
            // so renaming a loot box means renaming its reward too.
            Check(!LootDatabase.IsLootBox(loot.Id) || Reward(LootDatabase.GetLootBoxRewardId(loot.Id)), $"loot box {loot.Id}: contents");
        }
        foreach (var mode in Databases.ModeDB.GetModeConfigs())
        {
            Check(mode.Type != ModeType.invalid, $"mode {mode.Id}: type");
            Check(Databases.LocationDB.HasConfigForLocation(mode.LocationId), $"mode {mode.Id}: location");
            // The fish is optional, but a named one must live in the mode's own location, not just
            // somewhere in the fish table.
            Check(string.IsNullOrEmpty(mode.FishId) || Databases.LocationDB.GetLocationConfig(mode.LocationId).GetAllFishConfigs().Any(f => f.Id == mode.FishId), $"mode {mode.Id}: fish");
        }
        foreach (var tournament in Databases.TournamentDB.GetTournamentConfigs())
        {
            var mode = Databases.ModeDB.GetModeConfig(tournament.ModeId);
            Check(mode.IsValid() && Loot(tournament.PriceLootId), $"tournament {tournament.Id}: mode and fee");
            // The order of the tiers matters: the final entry must be the one flagged as last. The
            // count is tested first because the index from the end would throw on an empty list.
            Check(tournament.Tiers.Count > 0 && tournament.Tiers[^1].IsLastTier, $"tournament {tournament.Id}: tiers");
            foreach (var tier in tournament.Tiers)
            {
                // The reward id is worked out from the tier, the tournament and the mode together,
                // so one tier can need different rewards in different tournaments.
                Check(Reward(tier.GetTournamentRewardId(tournament, mode)), $"tournament {tournament.Id}: tier {tier.Tier}");
            }
        }
        foreach (var offer in Databases.SpecialOfferDB.GetConfigs())
        {
            Check(offer.GetProductConfig().IsValid(), $"offer {offer.Id}: product");
        }
        foreach (var mission in Databases.MissionDB.GetMissionConfigs())
        {
            Check(mission.Type != MissionType.invalid && Loot(mission.LootId), $"mission {mission.Id}: type and loot");
            // The bounty row is the only one allowed to have no valid location.
            Check(mission.Id == "missionBounty" || mission.Location.IsValid(), $"mission {mission.Id}: location");
            // The sheet gives no throw limit, so that limit is 1 and a throw mission may ask for one fish only.
            Check(mission.Type != MissionType.catchFishMaxThrow || (int)mission.Data["Amount"]! == 1, $"mission {mission.Id}: throws");
            // Only the presence of the amount is checked here, not its value.
            Check(mission.Type != MissionType.catchFish || mission.Data.ContainsKey("Amount"), $"mission {mission.Id}: amount");
            // A drawn rarity the location lacks would leave the mission unbuilt, so a location's fish mission names one it has.
            Check(mission.Type != MissionType.catchFishSpecific || !mission.Location.IsValid()
                || (mission.Data.TryGetValue("Rarity", out var rarity) && Databases.FishDB.GetAllConfigsForLocationAndRarity(mission.Location.Id, (Rarity)(int)rarity!).Count > 0),
                $"mission {mission.Id}: fish of its rarity");
        }
        foreach (var page in Databases.FishBookDB.GetFishBookConfigs())
        {
            foreach (var reward in page.Rewards!.Values)
            {
                Check(Reward(reward), $"fish book {page.Id}: reward {reward}");
            }
        }
        Assert.Empty(_broken);
        // A lookup that warned on the way fails the test even when its condition held.
        Assert.Empty(_engine.Logs.Warnings);
        Assert.Empty(_engine.Logs.Errors);
    }

    /// <summary>
    /// Covers ids that code spells out or builds by itself. No table refers to them, so the walk
    /// over the tables would not notice if one were renamed.
    /// </summary>
    [Fact]
    public void EveryFixedIdTheGameNamesResolves()
    {
        foreach (var gear in Databases.GearDB.GetDefaultGearItems())
        {
            Check(gear.IsValid(), "default gear");
        }
        foreach (var id in new[] { "gearCharacterPenny", "gearBaitGoldFishIdol" })
        {
            Check(Databases.GearDB.GetGearConfig(id).IsValid(), id);
        }
        // Reflection picks the public constants whose names start with LOOT_, so a new constant of
        // that form is checked without touching this test. GetValue takes null because a constant
        // belongs to no instance.
        foreach (var field in typeof(LootDatabase).GetFields().Where(f => f.IsLiteral && f.Name.StartsWith("LOOT_", StringComparison.Ordinal)))
        {
            Check(Loot((string)field.GetValue(null)!), field.Name);
        }
        var rewards = new List<string>
        {
            "rewardFishBook1", "rewardFishBook2", "rewardFishBook3", "rewardFishBook4", "rewardFishBook5", "rewardGameUpdate3.0",
            "rewardCustomizeCommon", "rewardCustomizeUncommon", "rewardCustomizeRare", "rewardCustomizeEpic", "rewardCustomizeLegendary",
        };
        // These ids are built from the world id, so each new fantasy world also needs a reward
        // following this pattern.
        rewards.AddRange(Databases.WorldDB.GetWorldConfigs().Where(w => w.IsFantasy).Select(w => $"reward{StringUtil.UppercaseFirst(w.Id)}FirstVisit"));
        foreach (var id in rewards)
        {
            Check(Reward(id), id);
        }
        foreach (var id in new[] { "productCustomize1", "productCustomize2", "productCustomize3", "productCoinDoublerPackage" })
        {
            Check(Databases.ProductDB.GetProductConfig(id).IsValid(), id);
        }
        foreach (var shop in new[] { "cash", "coin", "tournament", "customize" })
        {
            // A shop passes with a single product; the point is that none of these four comes up
            // empty.
            Check(Databases.ProductDB.GetProductConfigs(shop).Count > 0, "shop " + shop);
        }
        // The fish whose catches the cross-promotion counts.
        foreach (var id in new[] { "fishMinnow", "fishPeamouth", "fishTrout", "fishBarracuda", "fishClownfish", "fishGreatWhiteShark" })
        {
            Check(Databases.FishDB.GetAllConfigs().Any(f => f.Id == id), id);
        }
        Check(Databases.MissionDB.GetMissionConfig("missionBounty").Type == MissionType.catchFishSpecific, "bounty row");
        Check(Databases.LocationDB.GetLocationConfig("world0A").IsValid(), "first location");
        // The world is fetched by index, so this pins both the order of the worlds and the id of
        // the first one.
        Check(Databases.WorldDB.GetWorldConfig(0).HasFishbook && Databases.WorldDB.GetWorldConfig(0).Id == "world0", "starting world");
        // The scripted fight of the second world's first location needs a regular fish of power 15 or more.
        var strong = Databases.LocationDB.GetLocationConfig("world1A").GetRegularFishConfigs().FirstOrDefault(f => f.FP >= 15f);
        // The null test comes first, so a missing fish is recorded as a broken entry instead of
        // throwing. The second half also demands a power of at least 19 when computed with 1.25.
        Check(strong != null && strong.GetFishPower(1.25f) >= 19, "tutorial fish");
        Assert.Empty(_broken);
    }

    /// <summary>
    /// Gathers the text keys that rows derive from their ids, resolves titles and descriptions to
    /// provoke warnings, and only then looks up each key. A new kind of derived key has to be added
    /// to the list here to be covered.
    /// </summary>
    [Fact]
    public void EveryTextKeyTheTablesDeriveHasEveryLanguage()
    {
        var keys = new List<string>();
        keys.AddRange(Databases.FishDB.GetAllConfigs().Select(f => f.GetName()));
        keys.AddRange(Databases.WorldDB.GetWorldConfigs().Select(w => w.GetName()));
        keys.AddRange(Databases.LocationDB.GetLocationConfigs().Select(l => l.GetName()));
        keys.AddRange(Databases.GearDB.GetGearConfigs().Select(g => g.GetNameKey()));
        keys.AddRange(Databases.GearDB.GetGearConfigs().Select(g => g.GetTypeFlavorTextKey()));
        keys.AddRange(Databases.GearPowerDB.GetGearConfigs().Select(p => p.GetDescriptionId()));
        keys.AddRange(Databases.LootDB.GetLootConfigs().Select(l => l.GetTitleKey()));
        keys.AddRange(Databases.PowerupDB.GetAllConfigs().Select(p => p.GetName()));
        // A fish book page stores its key directly in Name, so nothing is derived.
        keys.AddRange(Databases.FishBookDB.GetFishBookConfigs().Select(p => p.Name!));
        // Tournament descriptions end in Desc, while the achievement and reward keys below end in
        // Descr; the two endings are not interchangeable.
        keys.AddRange(Databases.TournamentDB.GetTournamentConfigs().SelectMany(t => new[] { "txt_" + t.Id, "txt_" + t.Id + "Desc" }));
        keys.AddRange(Databases.SpecialOfferDB.GetConfigs().SelectMany(o => new[] { o.GetTitleStringId(), o.GetDescriptionStringId() }));
        foreach (var achievement in Databases.AchievementsDB.GetConfigs())
        {
            // Achievements in a group share the group's texts; one without a group uses its own
            // id.
            var group = string.IsNullOrEmpty(achievement.GroupId) ? achievement.AchievementId : achievement.GroupId;
            keys.Add("txt_" + group + "Title");
            keys.Add("txt_" + group + "Descr");
        }
        // Grouped rewards have no title of their own to fall back on.
        foreach (var reward in Databases.RewardDB.GetRewardConfigs().Where(r => r.Type is RewardType.list or RewardType.table && r.Id.StartsWith("reward", StringComparison.Ordinal)))
        {
            keys.Add("txt_" + reward.Id + "Title");
            keys.Add("txt_" + reward.Id + "Descr");
        }
        // Products whose id starts with productGear are left out; the names of the gear itself
        // were added above through GetNameKey.
        keys.AddRange(Databases.ProductDB.GetProductConfigs().Where(p => !p.Id.StartsWith("productGear", StringComparison.Ordinal)).Select(p => "txt_" + p.Id + "Title"));
        keys.AddRange(new[] { "txt_worldTitle", "txt_gearWithWorldTitle", "txt_gearRequiredLevel", "txt_gearRequiredLevelWarning", "txt_gearUnrepairable" });
        // Titles and flavour texts resolve their keys and inline sprites without a warning.
        foreach (var gear in Databases.GearDB.GetGearConfigs())
        {
            Check(gear.GetTitle().ToString(Language.english).Length > 0, "title of " + gear.Id);
            // The result is dropped on purpose: turning the text into a string is what resolves
            // keys and sprites, and any trouble shows up in the log.
            gear.GetDescription().ToString(Language.french);
        }
        foreach (var world in Databases.WorldDB.GetWorldConfigs())
        {
            Check(InlineSpriteHelper.HasId(world.Id), "inline sprite of " + world.Id);
            world.GetTitle().ToString(Language.spanish);
        }
        foreach (var loot in Databases.LootDB.GetLootConfigs())
        {
            loot.GetTitle().ToString(Language.portugueseBrazilian);
        }
        // Asserted before the key lookups, so a warning here comes from the titles and sprites
        // above. A missing row below is reported by key instead.
        Assert.Empty(_engine.Logs.Warnings);
        // Grouped achievements add the same keys repeatedly, and Distinct keeps one bad row from
        // being listed many times.
        foreach (var key in keys.Distinct())
        {
            var row = Databases.StringDB.GetStringConfig(key);
            // A row needs four languages and no empty text, so one translated into three languages
            // with the fourth cell left blank fails.
            Check(row.IsValid() && row.Strings!.Count == 4 && row.Strings.Values.All(t => t.Length > 0), "text " + key);
        }
        Assert.Empty(_broken);
    }

    // A player looks for their own language by its own name, whatever language the game is in now.
    [Theory]
    [InlineData(Language.english, "English")]
    [InlineData(Language.french, "Français")]
    [InlineData(Language.spanish, "Español")]
    [InlineData(Language.portugueseBrazilian, "Português (Brasil)")]
    public void EachLanguageIsNamedInItsOwnLanguageInEveryLanguage(Language language, string ownName)
    {
        foreach (var shownIn in new[] { Language.english, Language.french, Language.spanish, Language.portugueseBrazilian })
        {
            // The caption must not change with the display language: French reads "Français" even
            // while the game is shown in Spanish.
            Assert.Equal(ownName, language.GetCaption().ToString(shownIn));
        }
    }

    /// <summary>
    /// Goes beyond resolving ids: it creates the rewards and renders the product texts, so data
    /// that exists but cannot be used also fails.
    /// </summary>
    [Fact]
    public void EveryRewardBuildsAndEveryProductShowsItsTexts()
    {
        foreach (var reward in Databases.RewardDB.GetRewardConfigs())
        {
            Check(RewardFactory.Create(reward.Id, null) != null, "reward builds: " + reward.Id);
        }
        foreach (var product in Databases.ProductDB.GetProductConfigs())
        {
            // These three texts are rendered only for their warnings, which the log assertions at
            // the end pick up.
            product.GetTitle().ToString(Language.english);
            product.GetDescription().ToString(Language.french);
            product.GetSubTitle().ToString(Language.spanish);
            Check(product.CanUse(), "usable: " + product.Id);
        }
        // Range takes a start and a count, so this covers levels 1 to 50, the same number of
        // levels the content size test requires.
        foreach (var level in Enumerable.Range(1, 50))
        {
            // The pattern rejects null, any other reward type and a list without children.
            Check(Databases.PlayerLevelDB.GetReward(level) is ListReward { Children.Count: > 0 }, "level reward " + level);
        }
        foreach (var location in Databases.LocationDB.GetLocationConfigs())
        {
            foreach (var star in Enum.GetValues<StarType>())
            {
                Check(Databases.LocationDB.GetReward(location.Id, star, null) != null, $"star {star} of {location.Id}");
            }
        }
        foreach (var gear in Databases.GearDB.GetGearConfigs().Where(g => g.Price != null && !g.IsBait()))
        {
            // The price stands in both the gear and its product, and the amounts must agree or the
            // shop would show a different cost. Bait is left out of this rule.
            Check(Databases.ProductDB.GetGearProductConfig(gear).Price!.Amount == gear.Price!.Amount, "gear product price " + gear.Id);
        }
        Assert.Empty(_broken);
        Assert.Empty(_engine.Logs.Warnings);
        Assert.Empty(_engine.Logs.Errors);
    }

    [Fact]
    public void SetsOneValueForTheGrowTankSettingsWhoseReadersDisagree()
    {
        // Readers use different defaults for these keys; the content sets each explicitly so all agree.
        Assert.Equal(Databases.KeyValueDB.GetInt(GROWTANK.BASE_CAPACITY, 5), Databases.KeyValueDB.GetInt(GROWTANK.BASE_CAPACITY, 10));
        // Two different defaults expose a missing key: without MAX_CAPACITY in the sheet the reads
        // would give 20 and 15 and the comparison would fail.
        Assert.Equal(Databases.KeyValueDB.GetInt(GROWTANK.MAX_CAPACITY, 20), Databases.KeyValueDB.GetInt(GROWTANK.MAX_CAPACITY, 15));
        // This setting is a price written as JSON inside a single cell, so it is parsed a second
        // time after the sheet.
        var price = Price.FromJsonData(JsonText.ParseTable(Databases.KeyValueDB.GetString(GROWTANK.BASE_INCREASE_PRICE, "{}")));
        Assert.True(price.Amount > 0 && Loot(price.LootId));
        // Reads that fell back to their default would have left a warning here.
        Assert.Empty(_engine.Logs.Warnings);
    }

    // Only fish without an element are drawn at random; elemental fish come with their time of day or weather.
    // So every lake needs everyday fish without one, or it stays empty between specials.
    [Fact]
    public void EveryLocationHasCommonAndUncommonFishThatCanBeDrawnAtRandom()
    {
        foreach (var location in Databases.LocationDB.GetLocationConfigs())
        {
            var drawable = Databases.FishDB.GetAllRegularConfigsForLocation(location).Where(f => f.Element == Element.None).ToList();
            // Common and uncommon are checked separately, so plenty of one does not make up for
            // lacking the other.
            Check(drawable.Any(f => f.Rarity == Rarity.Common), $"location {location.Id}: a common fish without an element");
            Check(drawable.Any(f => f.Rarity == Rarity.Uncommon), $"location {location.Id}: an uncommon fish without an element");
        }
        Assert.Empty(_broken);
    }

    /// <summary>
    /// Sets lower limits on the amount and variety of content, so that sheets which parse cleanly
    /// but have lost many rows still fail.
    /// </summary>
    [Fact]
    public void HoldsAGameWorthOfContent()
    {
        var fish = Databases.FishDB.GetAllConfigs();
        Assert.True(fish.Count >= 80);
        // None is left out because no fish has to carry it as a rarity. For elements in the next
        // line it stays in, as fish without an element are needed.
        Assert.All(Enum.GetValues<Rarity>().Where(r => r != Rarity.None), r => Assert.Contains(fish, f => f.Rarity == r));
        Assert.All(Enum.GetValues<Element>(), e => Assert.Contains(fish, f => f.Element == e));
        Assert.Contains(fish, f => f.IsSpecial());
        var regularWorlds = Databases.WorldDB.GetWorldConfigs().Where(w => !w.IsFantasy).ToList();
        Assert.True(regularWorlds.Count >= 4);
        // Fantasy worlds are left out of the count above but must still have at least six
        // locations like the others.
        Assert.All(Databases.WorldDB.GetWorldConfigs(), w => Assert.True(Databases.LocationDB.GetLocationConfigs(w).Count >= 6, w.Id));
        Assert.Equal(50, Databases.PlayerLevelDB.GetLevelCount());
        var species = Databases.FishSpeciesDB.GetAllConfigs();
        // Species must differ in at least one of these four values. If two of ten species shared
        // all four, nine distinct tuples would remain and the counts would not match.
        Assert.Equal(species.Count, species.Select(s => (s.Curiosity, s.DangerRange, s.VisualRange, s.FightTime)).Distinct().Count());
        foreach (var world in Databases.WorldDB.GetWorldConfigs())
        {
            // Each world, fantasy ones included, needs at least one bait bound to it.
            Assert.Contains(Databases.GearDB.GetGearConfigs(GearType.bait), b => b.WorldId == world.Id);
        }
        foreach (var type in new[] { GearType.hat, GearType.boat, GearType.character })
        {
            Assert.True(Databases.GearDB.GetCustomizeGearConfigs(type).Count >= 5, type.ToString());
        }
    }

    /// <summary>
    /// Guards the balance at both ends: the default gear must cope with the first location, must
    /// not be enough for the strongest fish, and the best rod must be.
    /// </summary>
    [Fact]
    public void TheStartingGearLandsTheFirstLocationsFishAndStrongerFishNeedBetterGear()
    {
        // Power is the line tension summed over the default gear, and a piece without that
        // attribute adds 0. With a sum of 20, a regular common fish of the first location may
        // reach a power of 10, and any fish there 30.
        var power = Databases.GearDB.GetDefaultGearItems().Sum(g => g.Attributes!.GetValueOrDefault(FisherAttribute.LineTensionMax));
        Assert.True(power > 0f);
        var first = Databases.LocationDB.GetLocationConfig("world0A").GetAllFishConfigs();
        // Needed because the All assertions below would pass on an empty list.
        Assert.NotEmpty(first);
        // Even the biggest regular common fish there, fighting while reeled in, keeps the line under its maximum;
        // every fish of the location can be landed (power at most 1.5 times the fishing power).
        Assert.All(first.Where(f => f.Rarity == Rarity.Common && !f.IsSpecial()), f => Assert.True(2 * f.GetFishPowerMax() <= power, f.Id));
        Assert.All(first, f => Assert.True(f.GetFishPowerMax() <= 1.5f * power, f.Id));
        var bait = Databases.GearDB.GetGearConfig("gearBaitWorld0Basic");
        Assert.Equal("world0", bait.WorldId);
        // The starting bait is useful only if its rarity occurs among the fish of the first
        // location.
        Assert.Contains(first, f => f.Rarity == bait.Rarity);
        // Takes the highest minimum power, so the fish counts as out of reach even at its weakest.
        var strongest = Databases.FishDB.GetAllConfigs().Max(f => f.GetFishPowerMin());
        Assert.True(strongest > 1.5f * power);
        var bestRod = Databases.GearDB.GetGearConfig(Databases.GearDB.GetUpgradeChain(GearType.rod)[^1]);
        // The rod's main attribute alone, times the same 1.5, must cover that fish, without help
        // from other gear.
        Assert.True(bestRod.GetMainFisherAttributeValue() * 1.5f >= strongest);
    }

    /// <summary>
    /// Follows the ids in a reward's JSON according to its type. Children are checked for existence
    /// only, one level deep; as the caller passes in each reward of the table, nested ones get
    /// their own turn.
    /// </summary>
    private void CheckRewardData(RewardConfig reward)
    {
        switch (reward.Type)
        {
            case RewardType.fix:
                var data = JsonText.ParseTable(reward.Data);
                var type = JsonUtil.ExtractString(data, "Type", "");
                if (type == "loot")
                {
                    var stack = JsonUtil.ExtractDictionary(data, "Inventory", null);
                    // A loot reward comes in two shapes: with an Inventory table the id is its
                    // LootId, otherwise it is the Id at the top level.
                    var lootId = stack != null ? JsonUtil.ExtractString(stack, "LootId", "") : JsonUtil.ExtractString(data, "Id", "");
                    Check(Loot(lootId), $"reward {reward.Id}: loot {lootId}");
                }
                else if (type == "gear")
                {
                    Check(Databases.GearDB.GetGearConfig(JsonUtil.ExtractString(data, "Id", "")).IsValid(), $"reward {reward.Id}: gear");
                }
                else if (type == "customize")
                {
                    // A missing rarity is read as None, while a name that is not in the enum makes
                    // Parse throw and ends the test at once.
                    var rarity = Enum.Parse<Rarity>(JsonUtil.ExtractString(data, "Rarity", "None"));
                    // These two characters do not count, so a rarity that offers nothing else is
                    // reported as having no customisation to give.
                    Check(Databases.GearDB.GetCustomizeGearConfigs(rarity).Any(g => g.Id is not ("gearCharacterHunter" or "gearCharacterPenny")), $"reward {reward.Id}: customisations");
                }
                else
                {
                    // A new kind of fixed reward fails here until it gets a branch of its own that
                    // checks its ids.
                    Check(false, $"reward {reward.Id}: fix type {type}");
                }
                break;
            case RewardType.list:
                foreach (var child in (JsonText.Parse(reward.Data) as IList<object?>)!)
                {
                    Check(Reward(child as string), $"reward {reward.Id}: child {child}");
                }
                break;
            case RewardType.table:
                foreach (var entry in (JsonText.Parse(reward.Data) as IList<object?>)!)
                {
                    var row = entry as IDictionary<string, object?>;
                    // A missing weight is read as 0 and therefore fails; each entry needs a known
                    // reward and a weight above zero.
                    Check(Reward(JsonUtil.ExtractString(row as System.Collections.IDictionary, "Id", "")) && JsonUtil.ExtractInt(row as System.Collections.IDictionary, "Weight", 0) > 0, $"reward {reward.Id}: entry");
                }
                break;
            default:
                Check(false, $"reward {reward.Id}: type");
                break;
        }
    }

    /// <summary>
    /// Compares ids row by row instead of fetching a config, so an unknown id simply gives false.
    /// </summary>
    private static bool World(string? id) => Databases.WorldDB.GetWorldConfigs().Any(w => w.Id == id);

    private static bool Loot(string? id) => Databases.LootDB.GetLootConfigs().Any(l => l.Id == id);

    private static bool Reward(string? id) => Databases.RewardDB.HasRewardConfig(id);

    /// <summary>
    /// Records the failure and carries on, so code after a call still runs with the bad row and
    /// must guard itself where that could throw.
    /// </summary>
    private void Check(bool ok, string what)
    {
        if (!ok)
        {
            _broken.Add(what);
        }
    }
}
