using Karpello.Game.Content;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Player;

/// <summary>The player's fish-book section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was and answers the queries of the other sections from its saved book.</summary>
public sealed class PlayerFishBookProfile : KeptProfile
{
    private readonly List<FishProfile> _book = new();

    public PlayerFishBookProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var entry in JsonLists.Objects(data, "Book"))
        {
            if (FishProfile.FromJsonData(entry) is { } fish && fish.Config.IsValid())
            {
                _book.Add(fish);
            }
        }
    }

    public IReadOnlyList<FishProfile> GetFishProfiles() => _book;

    public List<FishProfile> GetLocationRegularFishProfiles(LocationConfig location) =>
        LocationFish(location).Where(f => !f.Config.IsSpecial()).ToList();

    public List<FishProfile> GetLocationSpecialFishProfiles(LocationConfig location) =>
        LocationFish(location).Where(f => f.Config.IsSpecial()).ToList();

    public List<FishProfile> GetWorldFishProfiles(WorldConfig world) =>
        _book.Where(f => (f.Config.LocationIds ?? []).Any(id => Databases.LocationDB.GetLocationConfig(id).WorldId == world.Id)).ToList();

    /// <summary>The book fish that a fish-book page of the world lists.</summary>
    public List<FishProfile> GetBookAllFishProfiles(WorldConfig world)
    {
        var listed = Databases.FishBookDB.GetFishBookConfigsFromWorldId(world.Id).SelectMany(page => page.Fishes ?? []).ToHashSet(StringComparer.Ordinal);
        return _book.Where(f => f.Config.Id is { } id && listed.Contains(id)).ToList();
    }

    public int GetWorldFisherScore(WorldConfig world) => GetWorldFishProfiles(world).Sum(FisherScore);

    public int GetTotalFisherScore() => _book.Sum(FisherScore);

    public bool HasCaughtElectricFish() => _book.Any(f => f.Config.Element == Element.Electric);

    private IEnumerable<FishProfile> LocationFish(LocationConfig location) =>
        _book.Where(f => (f.Config.LocationIds ?? []).Contains(location.Id));

    private static int FisherScore(FishProfile fish) => (int)fish.GetRating() + 1;
}
