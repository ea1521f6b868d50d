/*
 * Records the player's best fish per species and answers the collection, rating and score
 * questions built on them. Catch and bite messages enter through OnMessage, which passes the fish
 * to AddFish or AddFishEncounter; both rank fish with CompareTo. The queries filter the book
 * afresh by page, location or world, and the scores and ratings are computed from those filtered
 * lists. Claimed page ratings are kept separately and change through their own event.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;

namespace Karpello.Game.Player;

/// <summary>The player's fish book: the best landed fish of every species, the best one that bit without being
/// landed, and the best reward rating claimed per book page. A catch enters the book the moment the catch
/// message is sent, before the run's HUD hears it.</summary>
public sealed class PlayerFishBookProfile : Profile
{
    private readonly Dictionary<string, FishProfile> _book = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds a species only while its bitten fish ranks above the book entry;
    /// StoreEncounterWhenBetter checks this on the way in, and AddFish removes an encounter that
    /// has been matched.
    /// </summary>
    private readonly Dictionary<string, FishProfile> _encounters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rating> _rewards = new(StringComparer.Ordinal);
    /// <summary>
    /// First catches of a species, until ClearNewFish. This list is not saved, so no fish counts as
    /// new after a load.
    /// </summary>
    private readonly List<FishProfile> _newFish = new();
    /// <summary>
    /// Null means not worked out yet; HasCaughtElectricFish fills it on first use.
    /// </summary>
    private bool? _hasCaughtElectricFish;

    public PlayerFishBookProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var fish in ReadFish(data, "Book"))
        {
            // A repeated species keeps the better of the two, as landing both would have.
            if (!_book.TryGetValue(fish.Config.Id!, out var kept) || Beats(fish, kept))
            {
                _book[fish.Config.Id!] = fish;
            }
        }
        // Runs after the book is filled, because each encounter is compared with the book entry of
        // its species.
        foreach (var fish in ReadFish(data, "Encounters"))
        {
            StoreEncounterWhenBetter(fish);
        }
        foreach (var element in JsonUtil.ExtractArrayList(data, "Rewards", null) ?? [])
        {
            var entry = element as Dictionary<string, object?>;
            var pageId = JsonUtil.ExtractString(entry, "FishBookId", string.Empty);
            // An unreadable or missing rating counts as D, so the page still has a claim on
            // record.
            var rating = entry is null ? Rating.D : EnumUtil.Parse(JsonUtil.ExtractString(entry, "Rating", string.Empty), Rating.D, true);
            // A page named twice keeps its best claim: the stored claim only ever rises.
            if (!_rewards.TryGetValue(pageId, out var claimed) || rating > claimed)
            {
                _rewards[pageId] = rating;
            }
        }
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Book"] = JsonLists.Of(_book.Values, fish => fish.ToJsonData());
        data["Encounters"] = JsonLists.Of(_encounters.Values, fish => fish.ToJsonData());
        data["Rewards"] = JsonLists.Of(_rewards, pair =>
        {
            var reward = JsonText.NewTable();
            reward["FishBookId"] = pair.Key;
            reward["Rating"] = pair.Value.ToString();
            return (object?)reward;
        });
        return data;
    }

    public override void RegisterEvents()
    {
        GameEvents.MessageEvent += OnMessage;
        GameEvents.FishBookEntryRewardClaimedEvent += OnFishbookRewardClaimed;
    }

    public override void UnregisterEvents()
    {
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.FishBookEntryRewardClaimedEvent -= OnFishbookRewardClaimed;
    }

    /// <summary>A landed fish: it enters the book when its species has none yet or it beats the entry.</summary>
    public void AddFish(FishProfile fp)
    {
        var id = fp.Config.Id ?? string.Empty;
        // Fetched before the entry is replaced, since both the new-fish test and the event need
        // the old one.
        _book.TryGetValue(id, out var previous);
        // Set here because a cached false would otherwise outlive this catch: the lazy check
        // computes its answer just once.
        if (fp.Config.Element == Element.Electric)
        {
            _hasCaughtElectricFish = true;
        }
        if (previous is not null && !Beats(fp, previous))
        {
            return;
        }
        _book[id] = fp;
        if (previous is null)
        {
            _newFish.Add(fp);
        }
        // A landed fish that equals or beats the encounter makes it obsolete. With fish ranked 1
        // to 5 and an encounter of 4, landing a 3 keeps the encounter and landing a 4 removes it.
        if (_encounters.TryGetValue(id, out var encounter) && fp.CompareTo(encounter) >= 0)
        {
            _encounters.Remove(id);
        }
        // Raised last, so listeners already see the updated book. The second argument is null for
        // a species' first entry, and a catch that fails to beat its entry raises nothing.
        GameEvents.OnFishBookFishUpdated(fp, previous);
    }

    /// <summary>A fish that bit: remembered while it beats what the book holds of its species.</summary>
    public void AddFishEncounter(FishProfile fp) => StoreEncounterWhenBetter(fp);

    public bool IsNewFish(FishProfile fp) => _newFish.Contains(fp);

    public void ClearNewFish() => _newFish.Clear();

    /// <summary>This very fish is its species' book entry.</summary>
    public bool IsFishInBook(FishProfile fp) =>
        _book.TryGetValue(fp.Config.Id ?? string.Empty, out var entry) && ReferenceEquals(entry, fp);

    public FishProfile? GetFishProfile(FishConfig fc) => GetFishProfile(fc.Id);

    public FishProfile? GetFishProfile(string? fishId) =>
        !string.IsNullOrEmpty(fishId) && _book.TryGetValue(fishId, out var entry) ? entry : null;

    /// <summary>The best fish of the species that bit, else the book entry, else none.</summary>
    public FishProfile? GetFishEncounter(string? id) =>
        !string.IsNullOrEmpty(id) && _encounters.TryGetValue(id, out var encounter) ? encounter : GetFishProfile(id);

    /// <summary>Every book entry (a live view).</summary>
    public IReadOnlyCollection<FishProfile> GetFishProfiles() => _book.Values;

    /// <summary>
    /// A page without a fish list compares as null, not true, and gives an empty result.
    /// </summary>
    public List<FishProfile> GetFishProfiles(FishBookConfig config) =>
        _book.Values.Where(fish => config.Fishes?.Contains(fish.Config.Id ?? "", StringComparer.Ordinal) == true).ToList();

    public List<FishProfile> GetLocationFishProfiles(LocationConfig location) =>
        _book.Values.Where(fish => fish.Config.LivesAt(location.Id)).ToList();

    public List<FishProfile> GetLocationRegularFishProfiles(LocationConfig location) =>
        GetLocationFishProfiles(location).Where(fish => !fish.Config.IsSpecial()).ToList();

    public List<FishProfile> GetLocationSpecialFishProfiles(LocationConfig location) =>
        GetLocationFishProfiles(location).Where(fish => fish.Config.IsSpecial()).ToList();

    /// <summary>The book entries of which at least one home lies in the world.</summary>
    public List<FishProfile> GetWorldFishProfiles(WorldConfig world) =>
        _book.Values.Where(fish => (fish.Config.LocationIds ?? []).Any(id =>
            string.Equals(Databases.LocationDB.GetLocationConfig(id).WorldId, world.Id, StringComparison.Ordinal))).ToList();

    public List<FishProfile> GetWorldRegularFishProfiles(WorldConfig world) =>
        GetWorldFishProfiles(world).Where(fish => !fish.Config.IsSpecial()).ToList();

    public List<FishProfile> GetWorldSpecialFishProfiles(WorldConfig world) =>
        GetWorldFishProfiles(world).Where(fish => fish.Config.IsSpecial()).ToList();

    /// <summary>The book entries listed on any of the world's book pages.</summary>
    public List<FishProfile> GetBookAllFishProfiles(WorldConfig world)
    {
        // The set merges species listed on several pages, so no book entry is returned twice.
        var ids = Databases.FishBookDB.GetFishBookConfigsFromWorldId(world.Id)
            .SelectMany(page => page.Fishes ?? [])
            .ToHashSet(StringComparer.Ordinal);
        return _book.Values.Where(fish => ids.Contains(fish.Config.Id ?? "")).ToList();
    }

    /// <summary>
    /// The empty book is handled first, as ElementAt has nothing to return there.
    /// </summary>
    public FishProfile? GetRandomFishProfile() =>
        _book.Count == 0 ? null : _book.Values.ElementAt(EngineRandom.Range(0, _book.Count));

    public Rating GetBestClaimedRewardRating(string? fishBookId) =>
        fishBookId is not null && _rewards.TryGetValue(fishBookId, out var rating) ? rating : Rating.None;

    /// <summary>The lowest rating among the world's book-page fish; none without any.</summary>
    public Rating GetWorldRating(WorldConfig world)
    {
        var fish = GetBookAllFishProfiles(world);
        // Min would throw on an empty list, hence the check. Species not yet caught are not in the
        // list and do not pull the rating down.
        return fish.Count == 0 ? Rating.None : fish.Min(entry => entry.GetRating());
    }

    /// <summary>
    /// Counts pages, not rewards: a page with several rewards still to claim adds one.
    /// </summary>
    public int GetAvailableRewardCount(WorldConfig world) =>
        Databases.FishBookDB.GetFishBookConfigsFromWorldId(world.Id)
            .Count(page => new MuseumCollection(page, this).CanClaimNextReward());

    public int GetAvailableRewardCount() => Databases.WorldDB.GetWorldConfigs().Sum(GetAvailableRewardCount);

    public int GetLocationFisherScore(LocationConfig location) => FisherScore(GetLocationFishProfiles(location));

    /// <summary>
    /// The ceiling covers the species the content lists, caught or not: 12 species give 12 * 5 =
    /// 60.
    /// </summary>
    public int GetMaxLocationFisherScore(LocationConfig location) =>
        MaxScorePerSpecies * Databases.FishDB.GetAllConfigsForLocation(location).Count;

    /// <summary>
    /// A fish with homes in two worlds counts in both world scores but once in GetTotalFisherScore,
    /// so the world scores can add up to more than the total.
    /// </summary>
    public int GetWorldFisherScore(WorldConfig world) => FisherScore(GetWorldFishProfiles(world));

    public int GetMaxWorldFisherScore(WorldConfig world) =>
        MaxScorePerSpecies * Databases.FishDB.GetAllConfigsForWorld(world.Id).Count;

    public int GetTotalFisherScore() => FisherScore(_book.Values);

    public bool HasCaughtElectricFish()
    {
        // Scans the book at most once; after that AddFish alone can turn the answer to true.
        _hasCaughtElectricFish ??= _book.Values.Any(fish => fish.Config.Element == Element.Electric);
        return _hasCaughtElectricFish.Value;
    }

    private const int MaxScorePerSpecies = 5;

    private static int FisherScore(IEnumerable<FishProfile> fish) => fish.Sum(entry => entry.GetRating().GetFisherScoreValue());

    /// <summary>
    /// Strictly better: on a tie the fish already held stays.
    /// </summary>
    private static bool Beats(FishProfile a, FishProfile b) => a.CompareTo(b) > 0;

    /// <summary>A landed fish enters the book; a fish that bites is remembered as an encounter.</summary>
    public void OnMessage(Message msg)
    {
        // The patterns also require a fish profile, so a hooked entity without one is ignored, as
        // are other kinds of message.
        switch (msg)
        {
            case MessageCatchedEntity { To: IHookableFish { Profile: { } fish } }:
                AddFish(fish);
                break;
            case MessageFishBite { From: IHookableFish { Profile: { } fish } }:
                AddFishEncounter(fish);
                break;
        }
    }

    /// <summary>
    /// Overwrites without comparing, unlike the load, so the order in which claims are raised
    /// decides what is kept.
    /// </summary>
    private void OnFishbookRewardClaimed(FishBookConfig config, Rating rewardRating) => _rewards[config.Id] = rewardRating;

    private void StoreEncounterWhenBetter(FishProfile fp)
    {
        var id = fp.Config.Id;
        // Validity is tested first because the lookups need a usable id. The fish must then beat
        // the book entry, if there is one, and below also the encounter already stored.
        if (!fp.Config.IsValid() || (_book.TryGetValue(id!, out var entry) && !Beats(fp, entry)))
        {
            return;
        }
        if (!_encounters.TryGetValue(id!, out var encounter) || Beats(fp, encounter))
        {
            _encounters[id!] = fp;
        }
    }

    /// <summary>
    /// Runs lazily while the caller loops, and drops records that give no fish or one whose config
    /// is not valid.
    /// </summary>
    private static IEnumerable<FishProfile> ReadFish(Dictionary<string, object?> data, string key)
    {
        foreach (var element in JsonLists.Objects(data, key))
        {
            if (FishProfile.FromJsonData(element) is { } fish && fish.Config.IsValid())
            {
                yield return fish;
            }
        }
    }
}
