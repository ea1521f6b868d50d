using Karpello.Game.Content;

namespace Karpello.Game.Tests.Player;

/// <summary>Small hand-written content for the player's tests: a few loot kinds (one capped), a rod chain of
/// three, a location rod, world bait, the default items and a few customisations.</summary>
internal static class PlayerContent
{
    private const string Loot = """
        Id	Type	Conversion	ConversionId	MaxInventory
        lootCoin	coin			99999999
        lootCash	cash			
        lootXP	xp			
        lootStar	star			5
        lootCoinDoubler	boost			
        """;

    // Rods 1..3 are one upgrade chain; rod 2 wears out and cannot be repaired; the location rod is bound to
    // location 1_2; world bait belongs to worlds 1 and 2; the basic bait never runs out.
    private const string Gear = """
        Id	LegacyId	Rarity	Type	Index	Unbreakable	Repairable	Durability	MaxQuantity	FoodType	UpgradeCount	UpgradeIncrement	PricePlacementId	WorldId	LocationId	CastDistance	LineLength	LineTensionMax	ReelSpeed	Capacity	PriceLootId	PriceAmount	UpgradeLootId	UpgradeAmount	PowerId	PowerValue
        gearRod1	rodOld	1	rod	0	True	True	0	0		2	1				0	0	10	0	0			lootCoin	50		
        gearRod2		1	rod	1	False	False	30	0		2	1				0	0	20	0	0	lootCoin	600	lootCoin	60	powerTension	0.5
        gearRod3		2	rod	2	False	True	30	0		2	1				0	0	30	0	0	lootCoin	2000	lootCoin	200		
        gearRodLake		2	rod	0	False	False	20	0		0	0			1_2	0	0	25	0	0	lootCoin	900				
        gearReel1		1	reel	0	True	True	0	0		0	0				0	0	0	3	0						
        gearLine1		1	line	0	True	True	0	0		0	0				0	12	0	0	0						
        gearGloves1		1	gloves	0	True	True	0	0		0	0				4	0	0	0	0						
        gearBaitWorld0Basic		1	bait	0	False	False	0	2147483647	insect	0	0				0	0	0	0	0	lootCoin	30				
        gearBaitWorld1Worm		1	bait	0	False	False	0	100	insect	0	0		1		0	0	0	0	0	lootCoin	5				
        gearBaitWorld2Eel		1	bait	0	False	False	0	100	meat	0	0		2		0	0	0	0	0	lootCoin	8				
        gearBaitWorld0Fly		2	bait	0	False	False	0	50	insect	0	0				0	0	0	0	0	lootCash	1				
        gearCharacterHunter		1	character	0	True	False	0	0		0	0				0	0	0	0	0						
        gearCharacterPenny		1	character	0	True	False	0	0		0	0				0	0	0	0	0						
        gearBoatRaft		1	boat	0	True	False	0	0		0	0				0	0	0	0	3						
        gearHatDefault		1	hat	0	True	False	0	0		0	0				0	0	0	0	0						
        gearHatCaptain		2	hat	0	True	False	0	0		0	0				0	0	0	0	0	lootCash	25			powerXp	0.5
        """;

    private const string GearPower = """
        Id	Type	MinValue	MaxValue	Enabled	GearTypes
        powerTension	power	0.1	0.5	True	["rod","line"]
        powerXp	xp	0	0.5	True	["hat"]
        powerValue	value	0.1	0.3	True	["hat"]
        """;

    private const string RandomReward = """
        Id	Delay	RewardId	UpgradedRewardId
        gift1	10	rewardA	rewardB
        gift2	20	rewardA	rewardB
        gift3	30	rewardA	rewardB
        """;

    private const string Fish = """
        Enabled	Id	Rarity	Element	BaseFishId	FP	Power	Mass	Length	MaxSpeed	SpeciesId	Xp	ValueLootId	ValueAmount	GrowTime	GrownValueLootId	GrownValueAmount	WorldId	LocationId
        True	fishPerch	1	None		3	5	2	30	1	perch	5	lootCoin	10	2	lootCoin	40	1	1_1
        """;

    private const string FishSpecies = """
        Id	Curiosity	DangerRange	VisualRange	HearingRange	FleeTime	RestTime	FightTime	FavDepth	FavFood
        perch	1	1	1	1	1	1	1	1	insect
        """;

    /// <summary>Fills the content tables with the sheets above (an engine reset empties them again);
    /// <paramref name="extraGear"/> adds rows to the gear sheet.</summary>
    public static void Install(string? keyValue = null, string? extraGear = null)
    {
        Databases.LootDB.ParseConfig(Sheet(Loot));
        Databases.KeyValueDB.ParseConfig(Sheet(keyValue ?? "Key\tValue\n"));
        Databases.FishSpeciesDB.ParseConfig(Sheet(FishSpecies));
        Databases.FishDB.ParseConfig(Sheet(Fish));
        Databases.GearDB.ParseConfig(Sheet(extraGear is null ? Gear : Gear + "\n" + extraGear));
        Databases.GearPowerDB.ParseConfig(Sheet(GearPower));
        Databases.RandomRewardDB.ParseConfig(Sheet(RandomReward));
    }

    // Raw string literals keep the indentation out; the sheets want LF line ends.
    private static string Sheet(string text) => text.Replace("\r\n", "\n") + "\n";
}
