/*
 * Provides tab-separated sheets as string constants and loads them into the static Databases on
 * top of PlayerContent. Install parses each constant through Sheet, which gives the text the line
 * ends the parser is fed with. The rows refer to one another by id, for example tournament to mode
 * to location to world, and the tests' expected numbers are worked out from them. Tests call
 * Install after starting the engine and before they first read the player. Empty cells at the end
 * of a row are trailing tabs, so trimming whitespace in these constants would drop columns.
 */
using Karpello.Game.Content;

namespace Karpello.Game.Tests.Player;

/// <summary>Small content for the sections that follow the player's progress: three worlds (the third without
/// a fish book), four locations, seven fish (two special variants, electric ones), tournament modes, products, special offers and tournaments, location missions, a bounty
/// row, player levels and a few achievements, on top of <see cref="PlayerContent"/>.</summary>
internal static class SectionsContent
{
    /// <summary>
    /// The locks are star counts: world2 opens at 3, and world3 at 99, more than these tests earn.
    /// </summary>
    private const string World = """
        Enabled	Id	Index	TimeOffset	ProgressionLock	HasFishbook	LootId	IsFantasy	IsCrossPromo	StartDate	EndDate	Duration	Repeat
        True	world1	0	0	0	True	lootCoin	False	False				
        True	world2	1	0	3	True	lootCoin	False	False				
        True	world3	2	0	99	False	lootCoin	False	False				
        """;

    /// <summary>
    /// Only world1_2 has a lock of its own, of 1 star. world3_1 has neither missions nor fish,
    /// which gives the tests their empty location.
    /// </summary>
    private const string Location = """
        Enabled	Id	WorldId	FishCount	ProgressionLock	WeatherId	RewardStar1	RewardStar2	RewardStar3
        True	world1_1	world1	5	0				
        True	world1_2	world1	5	1				
        True	world2_1	world2	5	0				
        True	world3_1	world3	5	0				
        """;

    /// <summary>
    /// WorldId and LocationId are short forms here: 1 and 1_1 stand for world1 and world1_1. The
    /// two special variants name fishPerch as their base fish. Pike is the one fish that pays in
    /// cash, so sales in both currencies can be told apart.
    /// </summary>
    private const string Fish = """
        Enabled	Id	Rarity	Element	BaseFishId	FP	Power	Mass	Length	MaxSpeed	SpeciesId	Xp	ValueLootId	ValueAmount	GrowTime	GrownValueLootId	GrownValueAmount	WorldId	LocationId
        True	fishPerch	1	None		3	5	2	0.5	1	perch	5	lootCoin	10	2	lootCoin	40	1	1_1
        True	fishPerchIce	3	Ice	fishPerch	3	5	2	1.25	1	perch	5	lootCoin	30	2	lootCoin	90	1	1_1
        True	fishPerchZap	3	Electric	fishPerch	3	5	2	0.75	1	perch	5	lootCoin	30	2	lootCoin	90	1	1_1
        True	fishRoach	1	None		3	5	2	0.3	1	perch	5	lootCoin	5	2	lootCoin	20	1	1_1
        True	fishTench	2	None		3	5	2	0.4	1	perch	5	lootCoin	8	2	lootCoin	30	1	1_1
        True	fishPike	2	None		3	5	2	0.8	1	perch	5	lootCash	2	2	lootCash	6	1	1_2
        True	fishEel	5	Electric		3	5	2	1	1	perch	5	lootCoin	50	2	lootCoin	200	2	2_1
        """;

    /// <summary>
    /// missionBounty has no location, so it does not join any location's missions. mission11A
    /// stands before mission11B, an order that a saved list may override.
    /// </summary>
    private const string Mission = """
        Enabled	Id	Type	SingleSession	RewardId	LootId	LootMin	LootMax	Amount	Rarity	Rating	LocationId
        True	missionBounty	catchFishSpecific	False		lootCash	2	6				
        True	mission11A	catchFish	False		lootCoin	40	80	4			1_1
        True	mission11B	sellFishAmount	False		lootCoin	40	80	4			1_1
        True	mission21A	catchFish	False		lootCoin	40	80	4			2_1
        """;

    // Row n holds the XP that level n needs.
    private const string PlayerLevel = """
        Level	XP	Reward
        0	50	
        1	100	
        2	150	
        3	200	
        """;

    /// <summary>
    /// The first two rows share a group and differ in the level they ask for; the last two belong
    /// to no group.
    /// </summary>
    private const string Achievements = """
        Enabled	AchievementId	GroupId	GameCenterId	GooglePlayId	Value	RewardId
        True	achievementLevel5	achievementGroupLevel			5	
        True	achievementLevel10	achievementGroupLevel			10	
        True	achievementCarpeDiem				3	
        True	achievementNobody				1	
        """;

    /// <summary>
    /// modeHoardDrawn leaves the fish open, and modeBroken has a type named invalid. Tournaments
    /// take their location from the mode, so moving a mode to another world also moves the medals
    /// counted for it.
    /// </summary>
    private const string Mode = """
        Id	Type	LocationId	FishId	Special	MinimumRating
        modeHuntPerch	hunt	world1_1	fishPerch	False	D
        modeHuntVariants	hunt	world1_1	fishPerch	True	D
        modeScalePerch	huntV2	world1_1	fishPerch	False	D
        modeHoardB	hoard	world1_1	fishPerch	False	B
        modeHoardDrawn	hoard	world1_1		False	D
        modeBroken	invalid	world1_1		False	D
        """;

    /// <summary>
    /// The Data cell is JSON inside a tab-separated row, so it must not contain a tab or a line
    /// break.
    /// </summary>
    private const string Reward = """
        Id	Type	Data
        rewardCoins50	fix	{"Type":"loot","Inventory":{"LootId":"lootCoin","Amount":50}}
        rewardCash5	fix	{"Type":"loot","Inventory":{"LootId":"lootCash","Amount":5}}
        """;

    // Two game-currency products of the bait shop, two store products (one bought once for ever).
    private const string Product = """
        Id	Enabled	ShopId	RewardId	PriceLootId	PriceAmount	DefaultIAPPrice	Bonus	IAPId	IsConsumable	PlacementId
        productCheap	True	bait	rewardCoins50	lootCoin	10	0			False	
        productDear	True	bait	rewardCoins50	lootCoin	500	0			False	
        productStoreBait	True	bait	rewardCash5			0.99		karpello.bait	True	
        productNoAds	True	cash	rewardCash5			2.99		karpello.noads	False	
        productCashPack	True	cash	rewardCash5			0.99		karpello.cash	True	
        """;

    /// <summary>
    /// Both offers point at products by id, one sold for coins and one sold in the store, and both
    /// are open to progression 0 to 6.
    /// </summary>
    private const string SpecialOffer = """
        Id	Enable	ProductId	StartDate	EndDate	Duration	Cooldown	ProgressionRequiredMin	ProgressionRequiredMax	Weight	ShowOnlyOnce	Target
        offerCheap	True	productCheap	2026-01-01T00:00:00Z	2036-01-01T00:00:00Z	1440	0	0	6	10	False	any
        offerStore	True	productNoAds	2026-01-01T00:00:00Z	2036-01-01T00:00:00Z	1440	0	0	6	10	False	any
        """;

    /// <summary>
    /// The mode ids must exist in the Mode sheet: tournamentHunt uses modeHuntPerch and so takes
    /// place at world1_1.
    /// </summary>
    private const string Tournament = """
        Enabled	Id	ModeId	RewardPrefix	UseModeIcon	StartDate	EndDate	Duration	Repeat	PriceLootId	PriceAmount	MaxRewardedPlayers	MinimumRequirement	FishingCrew	Popup	Tier1	Tier2	Tier3	Tier4	Tier5
        True	tournamentHunt	modeHuntPerch		True	2026-01-01T00:00:00Z	2036-01-01T00:00:00Z	1440	1440	lootCoin	100	0	0	False	False	0.5	0.5			
        True	tournamentCrew	modeHoardB		True	2026-01-01T00:00:00Z	2036-01-01T00:00:00Z	1440	1440	lootCoin	100	5	10	True	False	0.5	0.5			
        """;

    /// <summary>
    /// The reward ids come from the Reward sheet; steps 2 and 3 give the same reward.
    /// </summary>
    private const string InviteLadder = """
        InviteCount	RewardId
        1	rewardCoins50
        2	rewardCash5
        3	rewardCash5
        """;

    /// <summary>
    /// Call it again after an engine restart, as the databases are filled only by this call.
    /// PlayerContent goes first because these sheets build on top of it, and the fish book goes
    /// last because its pages are made from the world and fish tables parsed before it. The
    /// optional keyValue is a settings sheet passed on to PlayerContent.
    /// </summary>
    public static void Install(string? keyValue = null)
    {
        PlayerContent.Install(keyValue);
        Databases.WorldDB.ParseConfig(Sheet(World));
        Databases.LocationDB.ParseConfig(Sheet(Location));
        Databases.FishDB.ParseConfig(Sheet(Fish));
        Databases.MissionDB.ParseConfig(Sheet(Mission));
        Databases.PlayerLevelDB.ParseConfig(Sheet(PlayerLevel));
        Databases.ModeDB.ParseConfig(Sheet(Mode));
        Databases.RewardDB.ParseConfig(Sheet(Reward));
        Databases.ProductDB.ParseConfig(Sheet(Product));
        Databases.SpecialOfferDB.ParseConfig(Sheet(SpecialOffer));
        Databases.TournamentDB.ParseConfig(Sheet(Tournament));
        Databases.InviteLadderDB.ParseConfig(Sheet(InviteLadder));
        Databases.AchievementsDB.ParseConfig(Sheet(Achievements));
        Databases.FishBookDB.ParseConfig("Id\n"); // the pages come from the world and fish tables
    }

    /// <summary>
    /// A raw string takes its line ends from the source file and has none after its last row. This
    /// turns them into plain line feeds and closes the last row, so the result does not depend on
    /// how the file was checked out.
    /// </summary>
    private static string Sheet(string text) => text.Replace("\r\n", "\n") + "\n";
}
