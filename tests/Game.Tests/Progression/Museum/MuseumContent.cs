using Karpello.Game.Content;
using Karpello.Game.Tests.Player;

namespace Karpello.Game.Tests.Progression.Museum;

/// <summary>The sections' small content with fish for museums: in world1 three commons (one page), an uncommon and
/// a legendary (a page each) and two specials; in world2 one common.</summary>
internal static class MuseumContent
{
    private const string Fish = """
        Enabled	Id	Rarity	Element	BaseFishId	FP	Power	Mass	Length	MaxSpeed	SpeciesId	Xp	ValueLootId	ValueAmount	GrowTime	GrownValueLootId	GrownValueAmount	WorldId	LocationId
        True	fishOne	1	None		3	5	2	0.5	1	perch	5	lootCoin	10	2	lootCoin	40	1	1_1
        True	fishOneB	1	None		3	5	2	0.5	1	perch	5	lootCoin	10	2	lootCoin	40	1	1_1
        True	fishOneC	1	None		3	5	2	0.5	1	perch	5	lootCoin	10	2	lootCoin	40	1	1_1
        True	fishTwo	2	None		3	5	2	0.5	1	perch	5	lootCoin	10	2	lootCoin	40	1	1_1
        True	fishFive	5	None		3	5	2	0.5	1	perch	5	lootCoin	10	2	lootCoin	40	1	1_2
        True	fishOneIce	3	Ice	fishOne	3	5	2	0.5	1	perch	5	lootCoin	10	2	lootCoin	40	1	1_1
        True	fishOneFire	3	Fire	fishOne	3	5	2	0.5	1	perch	5	lootCoin	10	2	lootCoin	40	1	1_1
        True	fishFar	1	None		3	5	2	0.5	1	perch	5	lootCoin	10	2	lootCoin	40	2	2_1
        """;

    public static void Install(string? keyValue = null)
    {
        SectionsContent.Install(keyValue);
        Databases.FishDB.ParseConfig(Fish.Replace("\r\n", "\n") + "\n");
        Databases.FishBookDB.ParseConfig("Id\n");
    }

    /// <summary>The fish-book section of a save holding the given fish at scale 1.</summary>
    public static string Book(params string[] fish) =>
        "\"FishBook\":{\"Book\":[" + string.Join(",", fish.Select(id => $"{{\"Id\":\"{id}\",\"ScaleFactor\":1}}")) + "]}";
}
