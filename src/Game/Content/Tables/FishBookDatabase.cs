/*
 * Derives fish-book pages from the world and fish tables, one page for each world, rarity and
 * element that has fish. ParseConfig reads Databases.WorldDB and Databases.FishDB as they stand,
 * so both must be parsed first, and a later change to either shows only after another parse here.
 * CreateId ties the two sides together: it names the pages while building and finds the page of a
 * fish afterwards.
 */
using Karpello.Game.Content.Records;

namespace Karpello.Game.Content.Tables;

/// <summary>The fish book: pages of each fish-book world's fish grouped by rarity and element, derived from the
/// world and fish tables (the sheet's own text is not read).</summary>
public class FishBookDatabase : IDatabase
{
    /// <summary>
    /// Sets the order of a world's pages, rarity first and then _elementOrder. A rarity or element
    /// missing from these arrays would get no page.
    /// </summary>
    private static readonly Rarity[] _rarityOrder =
        { Rarity.Common, Rarity.Uncommon, Rarity.Rare, Rarity.Epic, Rarity.Legendary, Rarity.None };

    private static readonly Element[] _elementOrder =
        { Element.None, Element.Dark, Element.Electric, Element.Fire, Element.Grass, Element.Ice, Element.Light };

    private OrderedDictionary<string, FishBookConfig> _fishBookDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "FishBook";

    public void ParseConfig(string config)
    {
        // One dictionary serves all the pages of a parse, so a change made through one page would
        // show on the others.
        IReadOnlyDictionary<Rating, string> rewards = new Dictionary<Rating, string>
        {
            [Rating.D] = "rewardFishBook1",
            [Rating.C] = "rewardFishBook2",
            [Rating.B] = "rewardFishBook3",
            [Rating.A] = "rewardFishBook4",
            [Rating.S] = "rewardFishBook5",
        };
        var table = new OrderedDictionary<string, FishBookConfig>(StringComparer.Ordinal);
        foreach (var world in Databases.WorldDB.GetWorldConfigs())
        {
            if (!world.HasFishbook)
            {
                continue;
            }
            foreach (var rarity in _rarityOrder)
            {
                var fishes = Databases.FishDB.GetAllConfigsForWorldAndRarity(world.Id, rarity);
                foreach (var element in _elementOrder)
                {
                    var group = fishes.Where(f => f.Element == element).Select(f => f.Id!).ToList();
                    // Empty combinations get no page, so looking one up gives the invalid page.
                    if (group.Count == 0)
                    {
                        continue;
                    }
                    var id = CreateId(world.Id, rarity, element);
                    table[id] = new FishBookConfig
                    {
                        Id = id,
                        Name = $"txt_{rarity}_{element}",
                        WorldId = world.Id,
                        Fishes = group,
                        Rewards = rewards,
                    };
                }
            }
        }
        _fishBookDatabase = table;
    }

    /// <summary>
    /// World "w1" with Rare and Fire gives "w1_Rare_Fire". A change to the format also changes the
    /// ids that callers pass to GetFishBookConfig.
    /// </summary>
    public static string CreateId(string? worldId, Rarity rarity, Element element) => $"{worldId}_{rarity}_{element}";

    internal static string CreateId(FishConfig fish) => CreateId(fish.WorldId, fish.Rarity, fish.Element);

    /// <summary>
    /// Gives the invalid page without logging here, as for a fish whose world has no fish book.
    /// </summary>
    public FishBookConfig GetFishBookConfigForFish(FishConfig fish) =>
        _fishBookDatabase.TryGetValue(CreateId(fish), out var page) ? page : FishBookConfig.Invalid;

    public FishBookConfig GetFishBookConfig(string? fishBookId) =>
        KeyedSheet.Find(_fishBookDatabase, fishBookId, FishBookConfig.Invalid, "FishBook Database doesn't have configuration for fishBookId: ", asError: true);

    public List<FishBookConfig> GetFishBookConfigs() => _fishBookDatabase.Values.ToList();

    public List<FishBookConfig> GetFishBookConfigsFromWorldId(string? worldId) =>
        _fishBookDatabase.Values.Where(p => string.Equals(p.WorldId, worldId, StringComparison.Ordinal)).ToList();
}
