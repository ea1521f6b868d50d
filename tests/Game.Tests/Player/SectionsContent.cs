using Karpello.Game.Content;

namespace Karpello.Game.Tests.Player;

/// <summary>Small content for the sections that follow the player's progress: three worlds (the third without
/// a fish book), four locations, five fish (one special variant, one electric), location missions, a bounty
/// row, player levels and a few achievements, on top of <see cref="PlayerContent"/>.</summary>
internal static class SectionsContent
{
    private const string World = """
        Enabled	Id	Index	TimeOffset	ProgressionLock	HasFishbook	LootId	IsFantasy	IsCrossPromo	StartDate	EndDate	Duration	Repeat
        True	world1	0	0	0	True	lootCoin	False	False				
        True	world2	1	0	3	True	lootCoin	False	False				
        True	world3	2	0	99	False	lootCoin	False	False				
        """;

    private const string Location = """
        Enabled	Id	WorldId	FishCount	ProgressionLock	WeatherId	RewardStar1	RewardStar2	RewardStar3
        True	world1_1	world1	5	0				
        True	world1_2	world1	5	1				
        True	world2_1	world2	5	0				
        True	world3_1	world3	5	0				
        """;

    private const string Fish = """
        Enabled	Id	Rarity	Element	BaseFishId	FP	Power	Mass	Length	MaxSpeed	SpeciesId	Xp	ValueLootId	ValueAmount	GrowTime	GrownValueLootId	GrownValueAmount	WorldId	LocationId
        True	fishPerch	1	None		3	5	2	0.5	1	perch	5	lootCoin	10	2	lootCoin	40	1	1_1
        True	fishPerchIce	3	Ice	fishPerch	3	5	2	1.25	1	perch	5	lootCoin	30	2	lootCoin	90	1	1_1
        True	fishPerchZap	3	Electric	fishPerch	3	5	2	0.75	1	perch	5	lootCoin	30	2	lootCoin	90	1	1_1
        True	fishPike	2	None		3	5	2	0.8	1	perch	5	lootCash	2	2	lootCash	6	1	1_2
        True	fishEel	5	Electric		3	5	2	1	1	perch	5	lootCoin	50	2	lootCoin	200	2	2_1
        """;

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

    private const string Achievements = """
        Enabled	AchievementId	GroupId	GameCenterId	GooglePlayId	Value	RewardId
        True	achievementLevel5	achievementGroupLevel			5	
        True	achievementLevel10	achievementGroupLevel			10	
        True	achievementCarpeDiem				3	
        True	achievementNobody				1	
        """;

    public static void Install(string? keyValue = null)
    {
        PlayerContent.Install(keyValue);
        Databases.WorldDB.ParseConfig(Sheet(World));
        Databases.LocationDB.ParseConfig(Sheet(Location));
        Databases.FishDB.ParseConfig(Sheet(Fish));
        Databases.MissionDB.ParseConfig(Sheet(Mission));
        Databases.PlayerLevelDB.ParseConfig(Sheet(PlayerLevel));
        Databases.AchievementsDB.ParseConfig(Sheet(Achievements));
        Databases.FishBookDB.ParseConfig("Id\n"); // the pages come from the world and fish tables
    }

    private static string Sheet(string text) => text.Replace("\r\n", "\n") + "\n";
}
