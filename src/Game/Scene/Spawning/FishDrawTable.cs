using Karpello.Engine.Maths;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Randomness;

namespace Karpello.Game.Scene.Spawning;

/// <summary>The fish that random spawning may draw at a location, listed by rarity, and the table that draws a
/// rarity by its weight. Elemental fish are never drawn at random: they come only as specials.</summary>
public sealed class FishDrawTable
{
    private static readonly Rarity[] DrawOrder =
        [Rarity.Common, Rarity.Uncommon, Rarity.Rare, Rarity.Epic, Rarity.Legendary, Rarity.None];

    private readonly Dictionary<Rarity, List<FishConfig>> _lists = new();
    private readonly WeightedList<List<FishConfig>> _dropTable = new();
    private int _candidates;

    public FishDrawTable()
    {
        foreach (var rarity in DrawOrder)
        {
            var list = new List<FishConfig>();
            _lists[rarity] = list;
            _dropTable.Add(list, FishDatabase.GetFishRarityWeight(rarity));
        }
    }

    /// <summary>Whether any drawable fish has a rarity of positive weight, so that a draw can ever succeed.</summary>
    public bool HasCandidates => _candidates > 0;

    public IReadOnlyList<FishConfig> GetList(Rarity rarity) => _lists.TryGetValue(rarity, out var list) ? list : [];

    /// <summary>Adds, in order, every fish without an element to the list of its rarity.</summary>
    public void AddRegularFish(IEnumerable<FishConfig> fishConfigs)
    {
        foreach (var fish in fishConfigs)
        {
            if (fish.Element != Element.None || !_lists.TryGetValue(fish.Rarity, out var list))
            {
                continue;
            }
            list.Add(fish);
            if (FishDatabase.GetFishRarityWeight(fish.Rarity) > 0)
            {
                _candidates++;
            }
        }
    }

    /// <summary>One pass of random spawning: a rarity drawn by weight, then a fish of it uniformly. None when
    /// the drawn rarity has no fish (the pass is repeated on a later frame).</summary>
    public FishConfig? Draw()
    {
        var list = _dropTable.Pick();
        if (list is null || list.Count == 0)
        {
            return null;
        }
        return list[EngineRandom.Range(0, list.Count)];
    }
}
