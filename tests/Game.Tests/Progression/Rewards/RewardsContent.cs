/*
 * Fills the static databases with small tab-separated tables so that reward tests can name
 * rewards, products and places by id. Install lets PlayerContent set up the player's content first
 * and then parses its own loot, reward, product, location and powerup tables. The tables refer to
 * each other by id, as a product names a reward and a reward names loot or gear, so renaming an id
 * means following it through all of them and the tests. Some references lead nowhere on purpose,
 * to exercise failed grants.
 */
using Karpello.Game.Content;
using Karpello.Game.Tests.Player;

namespace Karpello.Game.Tests.Progression.Rewards;

/// <summary>The player's test content (<see cref="PlayerContent"/>) with the loot, rewards, products and
/// locations the reward tests name: two plain boxes and a seasonal one, the museum doubler, tournament gold.</summary>
internal static class RewardsContent
{
    /// <summary>
    /// Columns are separated by tabs, which an editor must not turn into spaces. The caps of 5 for
    /// lootStar and 99999999 for lootCoin are what the server reward tests clamp to.
    /// </summary>
    private const string Loot = """
        Id	Type	Conversion	ConversionId	MaxInventory
        lootCoin	coin			99999999
        lootCash	cash			
        lootXP	xp			
        lootStar	star			5
        lootCoinDoubler	boost			
        lootMuseumDouble	boost			
        lootTournamentGold	tournament			
        lootTackleBoxPlastic	lootBox			
        lootTackleBoxHalloween	lootBox			
        lootTackleBoxEmpty	lootBox			
        """;

    /// <summary>
    /// rewardA, rewardB and rewardC differ in amount so that the coins paid tell which one a table
    /// picked. The rewardGone ids in rewardNowhere must stay undefined.
    /// </summary>
    private const string Reward = """
        Id	Type	Data
        rewardCoins250	fix	{"Type":"loot","Id":"lootCoin","Amount":250}
        rewardCash3	fix	{"Type":"loot","Inventory":{"LootId":"lootCash","Amount":3}}
        rewardA	fix	{"Type":"loot","Id":"lootCoin","Amount":1}
        rewardB	fix	{"Type":"loot","Id":"lootCoin","Amount":2}
        rewardC	fix	{"Type":"loot","Id":"lootCoin","Amount":3}
        rewardWeighted	table	[{"Id":"rewardA","Weight":1},{"Id":"rewardB","Weight":0},{"Id":"rewardC","Weight":3}]
        rewardNowhere	table	[{"Id":"rewardGone1","Weight":1},{"Id":"rewardGone2","Weight":1},{"Id":"rewardGone3","Weight":1}]
        rewardCoinsAndTable	list	["rewardCoins250","rewardWeighted"]
        rewardHat	fix	{"Type":"gear","Id":"gearHatCaptain"}
        rewardRod3	fix	{"Type":"gear","Id":"gearRod3","Amount":30}
        rewardWorm10	fix	{"Type":"gear","Id":"gearBaitWorld1Worm","Amount":10}
        rewardHatAndCoins	list	["rewardHat","rewardCoins250"]
        rewardOneBox	fix	{"Type":"loot","Id":"lootTackleBoxPlastic","Amount":1}
        rewardThreeBoxes	fix	{"Type":"loot","Id":"lootTackleBoxPlastic","Amount":3}
        rewardTwoHalloween	fix	{"Type":"loot","Id":"lootTackleBoxHalloween","Amount":2}
        rewardLootTackleBoxPlastic	fix	{"Type":"loot","Id":"lootCash","Amount":2}
        rewardLootTackleBoxHalloween	fix	{"Type":"loot","Id":"lootCoin","Amount":13}
        rewardWorld9FirstVisit	fix	{"Type":"gear","Id":"gearHatCaptain"}
        rewardPowerupZap	fix	{"Type":"loot","Id":"lootCash","Amount":1}
        rewardStarMissions	fix	{"Type":"loot","Id":"lootCoin","Amount":20}
        rewardGameUpdate3.0	fix	{"Type":"loot","Id":"lootCash","Amount":5}
        """;

    /// <summary>
    /// rewardNotInTheTable must not be added to the rewards, or productMissing would stop failing.
    /// </summary>
    private const string Product = """
        Id	Enabled	ShopId	RewardId	PriceLootId	PriceAmount	DefaultIAPPrice	Bonus	IAPId	IsConsumable	PlacementId
        productCoins	True	coins	rewardCoins250	lootCash	1				True	
        productFreeCash	True	coins	rewardCash3						True	
        productBox	True	boxes	rewardOneBox	lootCash	1				True	
        productBoxAndHat	True	boxes	rewardHatAndCoins	lootCash	1				True	
        productBroken	True	coins	rewardNowhere	lootCash	1				True	
        productMissing	True	coins	rewardNotInTheTable	lootCash	1				True	
        """;

    /// <summary>
    /// Only RewardStar1 is filled, so of the two star types tested only Mission pays.
    /// </summary>
    private const string Location = """
        Enabled	Id	WorldId	FishCount	ProgressionLock	WeatherId	RewardStar1	RewardStar2	RewardStar3
        True	world1_1	world1	5	0		rewardStarMissions		
        """;

    private const string Powerups = """
        Enabled	Id	PriceAmount	PriceLootId
        True	powerupZap	4	lootCash
        """;

    /// <summary>
    /// Call it after the engine is created and before any reward is built by id. extraGear is
    /// handed on to PlayerContent unchanged.
    /// </summary>
    public static void Install(string? extraGear = null)
    {
        PlayerContent.Install(extraGear: extraGear);
        Databases.LootDB.ParseConfig(Sheet(Loot));
        Databases.RewardDB.ParseConfig(Sheet(Reward));
        Databases.ProductDB.ParseConfig(Sheet(Product));
        Databases.LocationDB.ParseConfig(Sheet(Location));
        Databases.PowerupDB.ParseConfig(Sheet(Powerups));
    }

    /// <summary>
    /// A raw string takes the line endings of its source, so a checkout with CRLF would leave a
    /// carriage return in each row's last cell. It also ends without a newline, which is added
    /// here.
    /// </summary>
    private static string Sheet(string text) => text.Replace("\r\n", "\n") + "\n";
}
