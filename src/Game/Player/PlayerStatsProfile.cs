/*
 * Keeps running totals in two layers, general and per world, together with the best fish of each
 * world. Event handlers call the Record methods to add to a counter, or the Update methods to set
 * one that is worked out whole, such as the fisher score; both end in an Update method, which
 * stores the value and raises an event. Init refreshes what can be derived from the fish book and
 * missions, so the owner's FishBook and Progress must exist by then. _currentLocation decides
 * which world receives the counts from play.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>The player's lifetime statistics: counters in general and per world, and the best fish caught in
/// each world. Per-world counts of a run (catches, casts, sales, XP, visits) happen only while a location is
/// chosen; the cloud conflict test and the leaderboards read the general counters.</summary>
public sealed partial class PlayerStatsProfile : Profile
{
    private readonly OrderedDictionary<StatsType, double> _generalStats = new();
    private readonly OrderedDictionary<string, OrderedDictionary<StatsType, double>> _worldStats = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<string, FishProfile> _bestFishByWorld = new(StringComparer.Ordinal);
    private readonly Player _player;
    private bool _missionsFixed;
    /// <summary>
    /// Not saved: it is invalid until a location is selected, and again after it is left.
    /// </summary>
    private LocationConfig _currentLocation = LocationConfig.Invalid;

    public PlayerStatsProfile(Player owner, Dictionary<string, object?> data)
        : base(data)
    {
        _player = owner;
        ReadCounters(data, "General", _generalStats);
        foreach (var element in JsonUtil.ExtractArrayList(data, "Worlds", null) ?? [])
        {
            var world = element as Dictionary<string, object?>;
            var worldId = JsonUtil.ExtractString(world, "WorldId", "", true);
            var counters = new OrderedDictionary<StatsType, double>();
            ReadCounters(world, "Stats", counters);
            // A world named twice is never written here; a repeat replaces the earlier one.
            _worldStats[worldId] = counters;
            // A best fish whose species is no longer valid is dropped, while the world's counters
            // are kept.
            if (FishProfile.FromJsonData(JsonUtil.ExtractHashtable(world, "BestFish", null)) is { } best && best.Config.IsValid())
            {
                _bestFishByWorld[worldId] = best;
            }
        }
        _missionsFixed = JsonUtil.ExtractBool(data, "MissionsFixed", false);
    }

    /// <summary>The general value of a counter; when it is 0 or missing, the sum over all worlds.</summary>
    public double GetGeneralStat(StatsType type)
    {
        // A counter recorded only per world still has a general figure: worlds with 3 and 4 give
        // 7. Once the general counter holds 5, the answer is 5 and the worlds are not added to it.
        if (_generalStats.TryGetValue(type, out var value) && value != 0)
        {
            return value;
        }
        var sum = 0.0;
        foreach (var counters in _worldStats.Values)
        {
            sum += counters.GetValueOrDefault(type);
        }
        return sum;
    }

    /// <summary>
    /// An unknown world, an empty id or a missing counter reads as 0.
    /// </summary>
    public double GetWorldStat(string? worldId, StatsType type) =>
        !string.IsNullOrEmpty(worldId) && _worldStats.TryGetValue(worldId, out var counters) ? counters.GetValueOrDefault(type) : 0;

    /// <summary>The best of the per-world best fish, or none.</summary>
    public FishProfile? GetBestCatch()
    {
        FishProfile? best = null;
        foreach (var fish in _bestFishByWorld.Values)
        {
            if (IsBetter(fish, best))
            {
                best = fish;
            }
        }
        return best;
    }

    public FishProfile? GetWorldBestCatch(WorldConfig world) =>
        world.Id is { } id && _bestFishByWorld.TryGetValue(id, out var fish) ? fish : null;

    public override void Init()
    {
        var book = _player.FishBook;
        var worlds = Databases.WorldDB.GetWorldConfigs();
        foreach (var world in worlds)
        {
            // Set from the fish book instead of added to, so running it at each start cannot
            // inflate the score.
            UpdateWorldStat(world.Id, StatsType.gameplayFishScore, book.GetWorldFisherScore(world));
        }
        if (!_missionsFixed)
        {
            RecountCompletedMissions(worlds);
        }
        UpdateGeneralStat(StatsType.gameplayFishScore, book.GetTotalFisherScore());
        // Only fills in bests when none were loaded; otherwise the saved ones stand. The
        // candidates come from the fish now in the book.
        if (_bestFishByWorld.Count == 0)
        {
            foreach (var world in worlds)
            {
                FishProfile? best = null;
                foreach (var fish in book.GetWorldFishProfiles(world))
                {
                    if (best is null || fish.GetSellingPrice().Amount > best.GetSellingPrice().Amount)
                    {
                        best = fish;
                    }
                }
                OfferBestFish(best);
            }
        }
        base.Init();
    }

    public override void RegisterEvents()
    {
        GameEvents.FishSoldEvent += OnFishSold;
        GameEvents.FishSentToMuseumEvent += OnFishSentToMuseum;
        GameEvents.FishBookFishUpdatedEvent += OnFishBookFishUpdated;
        // The run, message and reward events are subscribed through helpers in the other half of
        // the class; each has its counterpart in UnregisterEvents.
        RegisterRunEvents();
        GameEvents.LocationSelectedEvent += OnLocationSelected;
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        RegisterMessageBus();
        GameEvents.MissionCompletedEvent += OnMissionCompleted;
        RegisterRewardEvents();
        GameEvents.GamePausedEvent += OnGamePaused;
    }

    public override void UnregisterEvents()
    {
        GameEvents.FishSoldEvent -= OnFishSold;
        GameEvents.FishSentToMuseumEvent -= OnFishSentToMuseum;
        GameEvents.FishBookFishUpdatedEvent -= OnFishBookFishUpdated;
        UnregisterRunEvents();
        GameEvents.LocationSelectedEvent -= OnLocationSelected;
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        UnregisterMessageBus();
        GameEvents.MissionCompletedEvent -= OnMissionCompleted;
        UnregisterRewardEvents();
        GameEvents.GamePausedEvent -= OnGamePaused;
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        // Saving also refreshes the time spent, and so raises a statistics event, to have the
        // figure written be the current one.
        UpdateTimeSpent();
        var data = JsonText.NewTable();
        data["General"] = WriteCounters(_generalStats);
        data["Worlds"] = JsonLists.Of(_worldStats, entry =>
        {
            var world = JsonText.NewTable();
            world["WorldId"] = entry.Key;
            world["Stats"] = WriteCounters(entry.Value);
            // Rows follow _worldStats, so a best fish is written only for a world that has
            // counters. Init gives one to each world in the table that has an id.
            if (_bestFishByWorld.TryGetValue(entry.Key, out var best))
            {
                world["BestFish"] = best.ToJsonData();
            }
            return world;
        });
        data["MissionsFixed"] = _missionsFixed;
        return data;
    }

    // Saves made before completed missions were counted per world get their counts once.
    private void RecountCompletedMissions(List<WorldConfig> worlds)
    {
        var total = 0;
        foreach (var world in worlds)
        {
            var completed = 0;
            foreach (var location in Databases.LocationDB.GetLocationConfigs(world))
            {
                // GetMissions makes the lists of locations not yet entered, so they are counted as
                // well, with whatever their new missions report.
                completed += _player.Progress.GetMissions(location).Count(m => m.IsCompleted);
            }
            UpdateWorldStat(world.Id, StatsType.gameplayMissionCompleted, completed);
            total += completed;
        }
        UpdateGeneralStat(StatsType.gameplayMissionCompleted, total);
        // Set last and saved as MissionsFixed, so later starts skip the recount and keep what
        // OnMissionCompleted has added since.
        _missionsFixed = true;
    }

    private void OnFishSold(FishProfile fish) => CountSale(fish.GetSellingPrice());

    private void OnFishSentToMuseum(FishProfile fish) => CountSale(fish.GetMuseumSellingPrice());

    /// <summary>
    /// Counts for the current world only. The general coin and cash totals grow in
    /// OnInventoryChanged when the money arrives, so adding the price to them here would count it
    /// twice.
    /// </summary>
    private void CountSale(Inventory price)
    {
        RecordCurrentWorldStat(StatsType.fishSold, 1);
        if (price.LootId == LootDatabase.LOOT_COIN_ID)
        {
            RecordCurrentWorldStat(StatsType.lootCoinsCollected, price.Amount);
        }
        else if (price.LootId == LootDatabase.LOOT_CASH_ID)
        {
            RecordCurrentWorldStat(StatsType.lootCashCollected, price.Amount);
        }
    }

    /// <summary>
    /// The score is read whole from the book and set, so an improved fish replaces its old share
    /// instead of adding to it. The world comes from the fish, so no location need be chosen.
    /// </summary>
    private void OnFishBookFishUpdated(FishProfile newFish, FishProfile? previousFish)
    {
        var book = _player.FishBook;
        UpdateGeneralStat(StatsType.gameplayFishScore, book.GetTotalFisherScore());
        var world = Databases.WorldDB.GetWorldConfig(newFish.Config.WorldId);
        UpdateWorldStat(world.Id, StatsType.gameplayFishScore, book.GetWorldFisherScore(world));
    }

    private void OnLocationSelected(LocationConfig location)
    {
        // Must come before the visit is recorded, as the visit counts for the world of
        // _currentLocation.
        _currentLocation = location;
        RecordCurrentWorldStat(StatsType.locationVisited, 1);
        UpdateTimeSpent();
    }

    private void OnGamePaused(bool pause) => UpdateTimeSpent();

    private void OnInventoryChanged(Inventory inventory, int delta, EventContext? context)
    {
        if (delta == 0)
        {
            return;
        }
        switch (inventory.LootId)
        {
            case LootDatabase.LOOT_COIN_ID:
                // The delta is made a double before Math.Abs, because the integer version throws
                // on the smallest int. Spending 30 coins, a delta of -30, adds 30 to the spent
                // counter.
                RecordGeneralStat(delta < 0 ? StatsType.lootCoinsSpent : StatsType.lootCoinsCollected, Math.Abs((double)delta));
                break;
            case LootDatabase.LOOT_CASH_ID:
                RecordGeneralStat(delta < 0 ? StatsType.lootCashSpent : StatsType.lootCashCollected, Math.Abs((double)delta));
                break;
            // Only gains count, so XP taken off the stack for a level-up does not lower or raise
            // the total. XP is also recorded per world here; coins and cash get their world counts
            // from sales.
            case LootDatabase.LOOT_XP_ID when delta > 0:
                RecordGeneralStat(StatsType.lootXPCollected, delta);
                RecordCurrentWorldStat(StatsType.lootXPCollected, delta);
                break;
        }
    }

    private void OnMissionCompleted(Mission mission)
    {
        // A bounty is counted as a bounty alone and returns before the mission counters. It
        // reaches a world only when it asks for a specific fish, whose world is used.
        if (_player.Bounties.IsBounty(mission))
        {
            if (mission is MissionCatchFishSpecific specific)
            {
                RecordWorldStat(specific.Fish.WorldId, StatsType.gameplayBountiesCompleted, 1);
            }
            RecordGeneralStat(StatsType.gameplayBountiesCompleted, 1);
            return;
        }
        RecordWorldStat(mission.Config.Location.WorldId, StatsType.gameplayMissionCompleted, 1);
        RecordGeneralStat(StatsType.gameplayMissionCompleted, 1);
    }

    private void UpdateTimeSpent()
    {
        if (!FishingAnalytics.IsCreated)
        {
            Log.Warning("Calling UpdateTimeSpent() while FishingAnalytics is destroyed.");
            return;
        }
        // Sets the total reported by the analytics instead of adding a span, so calling it often,
        // on pause, selection and save, does no harm to the figure.
        UpdateGeneralStat(StatsType.locationTimeSpent, FishingAnalytics.Instance.GetTotalSecondInApp());
    }

    // Offered best fish replace the world's best only when they sell for more.
    private void OfferBestFish(FishProfile? fish)
    {
        if (fish is null || fish.Config.WorldId is not { } worldId)
        {
            return;
        }
        // A missing entry counts as no best yet, so the first fish offered for a world is taken.
        if (IsBetter(fish, _bestFishByWorld.GetValueOrDefault(worldId)))
        {
            _bestFishByWorld[worldId] = fish;
        }
    }

    /// <summary>
    /// Compares amounts only, and strictly: at equal prices the fish already held stays.
    /// </summary>
    private static bool IsBetter(FishProfile fish, FishProfile? than) =>
        than is null || fish.GetSellingPrice().Amount > than.GetSellingPrice().Amount;

    private void RecordCurrentWorldStat(StatsType type, double value)
    {
        // Counts arriving outside a location are dropped, not kept for later.
        if (_currentLocation.IsValid())
        {
            RecordWorldStat(_currentLocation.WorldId, type, value);
        }
    }

    /// <summary>
    /// Adds to the stored counter and not to the result of GetGeneralStat, which may be a sum over
    /// the worlds and would then be written in as if it were a general count.
    /// </summary>
    private void RecordGeneralStat(StatsType type, double value) => UpdateGeneralStat(type, _generalStats.GetValueOrDefault(type) + value);

    private void UpdateGeneralStat(StatsType type, double value)
    {
        _generalStats[type] = value;
        // Sends what GetGeneralStat answers and not the value just set; after setting 0, listeners
        // get the sum over the worlds.
        GameEvents.OnStatsGeneralUpdated(type, GetGeneralStat(type));
    }

    private void RecordWorldStat(string? worldId, StatsType type, double value) =>
        UpdateWorldStat(worldId, type, GetWorldStat(worldId, type) + value);

    private void UpdateWorldStat(string? worldId, StatsType type, double value)
    {
        // A place without a world id is ignored without an event, which lets callers pass on an id
        // that may be null.
        if (string.IsNullOrEmpty(worldId))
        {
            return;
        }
        if (!_worldStats.TryGetValue(worldId, out var counters))
        {
            counters = new OrderedDictionary<StatsType, double>();
            _worldStats[worldId] = counters;
        }
        counters[type] = value;
        // Carries the world's new value but not which world it belongs to.
        GameEvents.OnStatsWorldUpdated(type, value);
    }

    private static void ReadCounters(Dictionary<string, object?>? data, string key, OrderedDictionary<StatsType, double> counters)
    {
        foreach (var element in JsonUtil.ExtractArrayList(data, key, null) ?? [])
        {
            var counter = element as Dictionary<string, object?>;
            // A counter whose name is not known becomes invalid and is left out, so it is gone
            // from the next save. If a type is listed twice, the later value stands.
            var type = EnumUtil.Parse(JsonUtil.ExtractString(counter, "Type", "invalid", true), StatsType.invalid, true);
            if (type != StatsType.invalid)
            {
                counters[type] = JsonUtil.ExtractDouble(counter, "Value", 0, true);
            }
        }
    }

    private static List<object?> WriteCounters(OrderedDictionary<StatsType, double> counters) =>
        JsonLists.Of(counters, entry =>
        {
            var counter = JsonText.NewTable();
            // Counters are saved by name, so the order of StatsType may change freely, but
            // renaming a member loses the values saved under the old name.
            counter["Type"] = entry.Key.ToString();
            counter["Value"] = entry.Value;
            return counter;
        });
}
