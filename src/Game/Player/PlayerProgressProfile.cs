/*
 * Turns XP gains, claimed missions and fish book entries into levels, stars and unlocked places.
 * Stars are never stored per location: they are counted afresh from the mission lists and the
 * owner's fish book, and the unlock tests compare those counts with each place's ProgressionLock.
 * The constructor rebuilds the unlock state from the save, Init recounts the global total, and
 * RegisterEvents then lets game events drive the changes. TryUnlockNextLocation raises unlock
 * events whose handlers here record the new world or location, so it depends on the events being
 * registered.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Cheats;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>The player's level and map progress: XP gains become level-ups, each location keeps its missions
/// and earns up to three stars (missions, regular fish, special fish), and the stars unlock worlds and locations.</summary>
public sealed class PlayerProgressProfile : Profile
{
    private readonly Player _player;
    /// <summary>
    /// Keyed by location id. A location gets an entry from the save or on the first GetMissions
    /// call, and one without an entry counts as having no claimed missions.
    /// </summary>
    private readonly OrderedDictionary<string, List<Mission>> _locationMissions = new(StringComparer.Ordinal);
    /// <summary>
    /// Not saved: the constructor derives it from the stars, and OnWorldUnlocked adds to it. An id
    /// is not taken out again, so a listed world stays open while this object lives.
    /// </summary>
    private readonly List<string> _unlockedWorlds = new();
    /// <summary>
    /// The highest table index among the open locations, not saved. It starts at 0 and only rises.
    /// </summary>
    private int _lastUnlockedLocationIndex;
    private string _latestLocationId;
    private string _latestSpecialLocationId;
    /// <summary>
    /// The last recount of all stars. CheckForNewStarOfType compares a new recount with it to tell
    /// whether a star was gained, so it must be current before fish and mission events arrive.
    /// </summary>
    private int _currentGlobalStarCount;
    private int _level;
    private bool _specialWorldShown;
    private bool _fantasyWorldViewed;
    private bool _crossPromoUnlocked;

    /// <summary>
    /// The unlock passes at the end count stars through the owner's fish book, so the owner must
    /// have that book in place before it makes this profile.
    /// </summary>
    public PlayerProgressProfile(Player owner, Dictionary<string, object?> data)
        : base(data)
    {
        _player = owner;
        foreach (var entry in JsonLists.Objects(data, "_locationMissions"))
        {
            var locationId = JsonUtil.ExtractString(entry, "LocationId", "", true);
            // An entry whose location has left the table is skipped, and since ToJsonData writes
            // only what was kept, the next save drops it.
            if (locationId.Length == 0 || !Databases.LocationDB.HasConfigForLocation(locationId))
            {
                continue;
            }
            var location = Databases.LocationDB.GetLocationConfig(locationId);
            var missions = new List<Mission>();
            foreach (var record in JsonLists.Objects(entry, "Missions"))
            {
                if (MissionFactory.Create(record, null) is { } mission)
                {
                    missions.Add(mission);
                }
            }
            // Rows added to the table since the save join as new missions.
            var saved = missions.Select(m => m.Config.Id).ToHashSet(StringComparer.Ordinal);
            // With missions a and b in the save and rows a, b and c in the table, only c is made
            // here, at the end of the list. A saved record that the factory turned down is not in
            // the set either, so its row is tried afresh.
            foreach (var row in Databases.MissionDB.GetLocationMissionConfigs(location))
            {
                if (!saved.Contains(row.Id) && MissionFactory.Create(row, null) is { } mission)
                {
                    missions.Add(mission);
                }
            }
            _locationMissions[locationId] = missions;
        }
        _level = JsonUtil.ExtractInt(data, "_level", 1);
        _currentGlobalStarCount = JsonUtil.ExtractInt(data, "_currentGlobalStarCount", 0);
        _latestLocationId = JsonUtil.ExtractString(data, "_latestLocationId", "");
        _latestSpecialLocationId = JsonUtil.ExtractString(data, "_latestSpecialLocationId", "");
        _specialWorldShown = JsonUtil.ExtractBool(data, "_specialWorldShown", false);
        _fantasyWorldViewed = JsonUtil.ExtractBool(data, "_fantasyWorldViewed", false);
        _crossPromoUnlocked = JsonUtil.ExtractBool(data, "_crossPromoUnlocked", false);
        // Needs _crossPromoUnlocked, which IsWorldUnlocked reads, and runs before the location
        // pass, whose world tests can then be answered from this list instead of by counting stars
        // again.
        foreach (var world in Databases.WorldDB.GetWorldConfigs())
        {
            if (world.Id is { } id && !_unlockedWorlds.Contains(id) && IsWorldUnlocked(world))
            {
                _unlockedWorlds.Add(id);
            }
        }
        // The pass does not stop at a closed location, so the highest open index counts even when
        // a lower one is closed.
        foreach (var location in Databases.LocationDB.GetLocationConfigs())
        {
            if (IsLocationUnlocked(location) && location.Index > _lastUnlockedLocationIndex)
            {
                _lastUnlockedLocationIndex = location.Index;
            }
        }
    }

    public int GetLevel() => _level;

    /// <summary>The XP within the current level.</summary>
    public int GetXP() => _player.Loot.Get(LootDatabase.LOOT_XP_ID).Amount;

    /// <summary>The experience earned since the player began: a new player starts at level 1, already past the
    /// first row of the level table, so this is the total less that row (0 for a player who has not played).</summary>
    public int GetEarnedXP()
    {
        var total = 0;
        // Starts at row 1, where GetTotalXP starts at row 0. At level 3 with 40 XP this gives row
        // 1 + row 2 + 40, and GetTotalXP gives row 0 more.
        for (var level = 1; level < _level; level++)
        {
            total += Databases.PlayerLevelDB.GetLevelXP(level);
        }
        return total + GetXP();
    }

    public int GetTotalXP()
    {
        var total = 0;
        for (var level = 0; level < _level; level++)
        {
            total += Databases.PlayerLevelDB.GetLevelXP(level);
        }
        return total + GetXP();
    }

    public string GetLatestLocationId() => _latestLocationId;

    public string GetLatestSpecialLocationId() => _latestSpecialLocationId;

    public bool IsSpecialShown() => _specialWorldShown;

    public bool HasViewedFantasyWorld() => _fantasyWorldViewed;

    public int GetGlobalProgressionCount() => _currentGlobalStarCount;

    /// <summary>
    /// A world with an index above 0 is judged only by the stars of the world just before it: with
    /// a ProgressionLock of 5, 4 stars keep it closed and 5 open it. The cross-promotion test is
    /// reached only by a world without such a predecessor, and there the call can change state, as
    /// it sets _crossPromoUnlocked.
    /// </summary>
    public bool IsWorldUnlocked(WorldConfig world)
    {
        if (UnlockEverything() || (world.Id is { } id && _unlockedWorlds.Contains(id)))
        {
            return true;
        }
        if (world.Index > 0)
        {
            return GetWorldStarCount(Databases.WorldDB.GetWorldConfig(world.Index - 1)) >= world.ProgressionLock;
        }
        // The cross-promotion world opens once the other game reports its location done while the promotion is
        // switched on (by the settings and the server); the unlock is then kept.
        if (world.IsCrossPromo && !_crossPromoUnlocked && Social.CrossPromoManager.IsCreated
            && Social.CrossPromoManager.Instance.QX3.IsQX3LocationCompleted())
        {
            _crossPromoUnlocked = true;
        }
        return !world.IsCrossPromo || _crossPromoUnlocked;
    }

    /// <summary>
    /// Both the world and the stars of the previous location must allow it. One location yields at
    /// most 3 stars, so a lock of 2 asks for two of its three goals, and a lock of 0 opens the
    /// location together with its world.
    /// </summary>
    public bool IsLocationUnlocked(LocationConfig location)
    {
        if (UnlockEverything())
        {
            return true;
        }
        if (!IsWorldUnlocked(Databases.WorldDB.GetWorldConfig(location.WorldId)))
        {
            return false;
        }
        // Over the whole table; the first location has no previous one, which counts as no stars.
        var previous = Databases.LocationDB.GetLocationConfig(location.Index - 1);
        var previousStars = previous.IsValid() ? GetLocationStarCount(previous) : 0;
        return previousStars >= location.ProgressionLock;
    }

    /// <summary>
    /// Picks by table index, not by the order in which worlds were added. The found flag lets the
    /// first world in without comparing it to the index of WorldConfig.Invalid, which is returned
    /// when the list is empty.
    /// </summary>
    public WorldConfig GetLatestWorldUnlocked()
    {
        var latest = WorldConfig.Invalid;
        var found = false;
        foreach (var id in _unlockedWorlds)
        {
            var world = Databases.WorldDB.GetWorldConfig(id);
            if (!found || world.Index > latest.Index)
            {
                latest = world;
                found = true;
            }
        }
        return latest;
    }

    public LocationConfig GetLatestLocationUnlocked() => Databases.LocationDB.GetLocationConfig(_lastUnlockedLocationIndex);

    /// <summary>The location's kept missions, made on first use; the same list on every call.</summary>
    public List<Mission> GetMissions(LocationConfig location)
    {
        // The empty list returned here is not kept, so a mission added to it by a caller would be
        // lost.
        if (!location.IsValid() || location.Id is not { } id)
        {
            Log.Warning("Unable to get missions. Invalid location");
            return new List<Mission>();
        }
        if (!_locationMissions.TryGetValue(id, out var missions))
        {
            missions = new List<Mission>();
            foreach (var row in Databases.MissionDB.GetLocationMissionConfigs(location))
            {
                if (MissionFactory.Create(row, null) is { } mission)
                {
                    missions.Add(mission);
                }
            }
            // Storing the list is what makes progress last: claims are counted from these same
            // objects, and ToJsonData writes them.
            _locationMissions[id] = missions;
        }
        return missions;
    }

    public List<Mission> GetClaimableMissions(LocationConfig location) =>
        GetMissions(location).Where(m => m.IsCompleted && !m.IsClaimed).ToList();

    /// <summary>
    /// Counts table rows rather than made missions, so it is right even before the location has a
    /// list.
    /// </summary>
    public int GetMissionCount(LocationConfig location) => Databases.MissionDB.GetLocationMissionConfigs(location).Count;

    /// <summary>
    /// Looks the list up without making it, unlike GetMissions, so star counts over the whole map
    /// do not fill the save with untouched missions.
    /// </summary>
    public int GetMissionClaimedCount(LocationConfig location) =>
        !string.IsNullOrEmpty(location.Id) && _locationMissions.TryGetValue(location.Id, out var missions)
            ? missions.Count(m => m.IsClaimed)
            : 0;

    /// <summary>
    /// No missions counts as fully done, which also avoids dividing by zero. The cast comes before
    /// the division, so 2 of 3 gives about 0.67 and not the 0 of integer division.
    /// </summary>
    public float GetMissionClaimedProgression(LocationConfig location)
    {
        var count = GetMissionCount(location);
        return count == 0 ? 1f : (float)GetMissionClaimedCount(location) / count;
    }

    public string GetMissionProgressionText(LocationConfig location) =>
        string.Format("{0}/{1}", GetMissionClaimedCount(location), GetMissionCount(location));

    public bool HasMissions(LocationConfig location) => GetMissionCount(location) > 0;

    public bool HasRegularFish(LocationConfig location) => location.GetRegularFishConfigs().Count > 0;

    public bool HasSpecialFish(LocationConfig location) => location.GetSpecialFishConfigs().Count > 0;

    /// <summary>
    /// The Has tests are needed because an empty category passes its completion test: 0 caught of 0
    /// fish is complete. For example, 3 of 3 missions claimed, 4 of 5 regular fish and no special
    /// fish make 1 star.
    /// </summary>
    public int GetLocationStarCount(LocationConfig location)
    {
        var stars = 0;
        if (HasMissions(location) && GetMissionClaimedProgression(location) >= 1f)
        {
            stars++;
        }
        if (HasRegularFish(location) && RegularFishCompleted(location))
        {
            stars++;
        }
        if (HasSpecialFish(location) && SpecialFishCompleted(location))
        {
            stars++;
        }
        return stars;
    }

    /// <summary>
    /// Uses the same three Has tests as GetLocationStarCount. Change both together, or a finished
    /// location could show fewer or more stars than its maximum.
    /// </summary>
    public int GetLocationMaxStarCount(LocationConfig location) =>
        (HasMissions(location) ? 1 : 0) + (HasRegularFish(location) ? 1 : 0) + (HasSpecialFish(location) ? 1 : 0);

    // Summed in loops: LINQ's Sum is generic arithmetic, which is never compiled ahead of time, and the start
    // counts the stars while the first menu is made.
    public int GetWorldStarCount(WorldConfig world)
    {
        var stars = 0;
        foreach (var location in Databases.LocationDB.GetLocationConfigs(world))
        {
            stars += GetLocationStarCount(location);
        }
        return stars;
    }

    public int GetWorldMaxStarCount(WorldConfig world)
    {
        var stars = 0;
        foreach (var location in Databases.LocationDB.GetLocationConfigs(world))
        {
            stars += GetLocationMaxStarCount(location);
        }
        return stars;
    }

    /// <summary>
    /// Leaves out the Has tests, so a category the location does not have is reported as completed
    /// here although it earns no star.
    /// </summary>
    public LocationProgressData GetLocationProgressData(LocationConfig location) =>
        new(RegularFishCompleted(location), SpecialFishCompleted(location), GetMissionClaimedProgression(location) >= 1f);

    /// <summary>Raises the unlock events of the worlds and locations that the stars have opened since.</summary>
    public void TryUnlockNextLocation()
    {
        // With the cheat on, every world and location passes its test, so the loops would run to
        // the end of the tables and their events would put all of it into the unlock state.
        if (UnlockEverything())
        {
            return;
        }
        var world = GetLatestWorldUnlocked();
        // Steps one index at a time and stops at the first closed world, so two worlds opened by
        // the same stars raise two events in order. OnWorldUnlocked adds each to the list, which
        // moves the starting point of the next call past it.
        while (world.IsValid())
        {
            var next = Databases.WorldDB.GetWorldConfig(world.Index + 1);
            if (!next.IsValid() || !IsWorldUnlocked(next))
            {
                break;
            }
            GameEvents.OnWorldUnlocked(next);
            world = next;
        }
        // Follows the worlds, so listeners hear of a new world before the locations inside it.
        // OnLocationUnlocked raises the index this walk starts from, which keeps a location from
        // being announced again.
        var location = GetLatestLocationUnlocked();
        while (location.IsValid())
        {
            var next = Databases.LocationDB.GetLocationConfig(location.Index + 1);
            if (!next.IsValid() || !IsLocationUnlocked(next))
            {
                break;
            }
            GameEvents.OnLocationUnlocked(next);
            location = next;
        }
    }

    /// <summary>Developer operation: completes the location's missions when the missions cheat is on.</summary>
    public void CompleteMissions(LocationConfig location)
    {
        if (CheatsManager.IsCreated && CheatsManager.Instance.Missions.Enabled())
        {
            // The mission star looks at IsClaimed and not at IsCompleted, so completion alone does
            // not add it.
            foreach (var mission in GetMissions(location))
            {
                mission.ForceComplete();
            }
        }
    }

    public override void Init()
    {
        // The saved total may differ from what today's tables give. Recounting quietly first keeps
        // that difference from being announced as a new star at the next fish or claim.
        RefreshGlobalStarCount();
        base.Init();
    }

    /// <summary>
    /// Each subscription needs its match in UnregisterEvents; one left behind would keep this
    /// profile reachable and reacting after it was replaced.
    /// </summary>
    public override void RegisterEvents()
    {
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        GameEvents.LocationSelectedEvent += OnLocationSelected;
        GameEvents.WorldUnlockedEvent += OnWorldUnlocked;
        GameEvents.LocationUnlockedEvent += OnLocationUnlocked;
        GameEvents.FishBookFishUpdatedEvent += OnFishBookFishUpdated;
        GameEvents.MissionClaimedEvent += OnMissionClaimed;
        SystemEvents.ScheduleNotificationsEvent += OnScheduleNotifications;
    }

    public override void UnregisterEvents()
    {
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        GameEvents.LocationSelectedEvent -= OnLocationSelected;
        GameEvents.WorldUnlockedEvent -= OnWorldUnlocked;
        GameEvents.LocationUnlockedEvent -= OnLocationUnlocked;
        GameEvents.FishBookFishUpdatedEvent -= OnFishBookFishUpdated;
        GameEvents.MissionClaimedEvent -= OnMissionClaimed;
        SystemEvents.ScheduleNotificationsEvent -= OnScheduleNotifications;
    }

    /// <summary>
    /// The keys must match those the constructor reads. Unlocked worlds and the last location index
    /// are left out because the constructor works them out, and the XP is left out because it
    /// belongs to the player's loot.
    /// </summary>
    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["_locationMissions"] = JsonLists.Of(_locationMissions, entry =>
        {
            var location = JsonText.NewTable();
            location["LocationId"] = entry.Key;
            location["Missions"] = JsonLists.Of(entry.Value, mission => mission.ToJsonData());
            return location;
        });
        data["_level"] = _level;
        data["_currentGlobalStarCount"] = _currentGlobalStarCount;
        data["_latestLocationId"] = _latestLocationId;
        data["_latestSpecialLocationId"] = _latestSpecialLocationId;
        data["_specialWorldShown"] = _specialWorldShown;
        data["_fantasyWorldViewed"] = _fantasyWorldViewed;
        data["_crossPromoUnlocked"] = _crossPromoUnlocked;
        return data;
    }

    /// <summary>
    /// Compares how many of the location's fish the book holds with how many the table lists; an
    /// empty table list is complete.
    /// </summary>
    private bool RegularFishCompleted(LocationConfig location) =>
        _player.FishBook.GetLocationRegularFishProfiles(location).Count >= location.GetRegularFishConfigs().Count;

    private bool SpecialFishCompleted(LocationConfig location) =>
        _player.FishBook.GetLocationSpecialFishProfiles(location).Count >= location.GetSpecialFishConfigs().Count;

    private void RefreshGlobalStarCount()
    {
        var stars = 0;
        foreach (var world in Databases.WorldDB.GetWorldConfigs())
        {
            stars += GetWorldStarCount(world);
        }
        _currentGlobalStarCount = stars;
    }

    // XP arrives as a larger stack; whole levels are taken off it while it covers the next level's need.
    private void OnInventoryChanged(Inventory inventory, int delta, EventContext? context)
    {
        // Only gains of XP go on, so taking the price of a level off the stack can never count as
        // earned XP.
        if (delta <= 0 || inventory.LootId != LootDatabase.LOOT_XP_ID)
        {
            return;
        }
        var level = _level;
        var xp = inventory.Amount;
        var need = Databases.PlayerLevelDB.GetLevelXP(level);
        var newLevel = level;
        // With needs of 100 and then 150, a stack of 270 at level 2 goes to 170 at level 3 and 20
        // at level 4. A row with no need ends the loop, which would otherwise not finish, and from
        // there XP just piles up on the stack.
        while (need > 0 && xp >= need)
        {
            newLevel++;
            xp -= need;
            need = Databases.PlayerLevelDB.GetLevelXP(newLevel);
        }
        if (newLevel > level)
        {
            _level = newLevel;
            // Writes back the remainder, so that GetXP stays the amount within the current level.
            _player.Loot.Set(new Inventory(LootDatabase.LOOT_XP_ID, xp), null);
        }
        // Raised for each gain, also without a level-up, when both levels are equal. The delta is
        // the whole gain, before the levels were taken off.
        GameEvents.OnPlayerXP(level, newLevel, delta);
    }

    private void OnLocationSelected(LocationConfig location)
    {
        if (!location.IsValid())
        {
            return;
        }
        // The latest fantasy and ordinary locations are kept apart, so choosing one does not
        // overwrite the other. The shown flag follows the last choice, while the viewed flag is
        // not cleared again.
        if (location.IsFantasy())
        {
            _latestSpecialLocationId = location.Id!;
            _fantasyWorldViewed = true;
            _specialWorldShown = true;
        }
        else
        {
            _latestLocationId = location.Id!;
            _specialWorldShown = false;
        }
    }

    private void OnWorldUnlocked(WorldConfig world)
    {
        if (world.Id is { } id && !_unlockedWorlds.Contains(id))
        {
            _unlockedWorlds.Add(id);
        }
    }

    /// <summary>
    /// Takes the larger index, so a repeated or late event for an earlier location cannot move
    /// progress back.
    /// </summary>
    private void OnLocationUnlocked(LocationConfig location) =>
        _lastUnlockedLocationIndex = Math.Max(_lastUnlockedLocationIndex, location.Index);

    private void OnFishBookFishUpdated(FishProfile newFish, FishProfile? previousFish)
    {
        // A fish listed at no location cannot earn a star.
        if (newFish.Config.LocationIds is [var locationId, ..])
        {
            // Only the first listed location is named in the event, yet the recount behind it
            // covers the whole map. The fish must already be in the book when the event arrives.
            CheckForNewStarOfType(locationId, newFish.Config.IsSpecial() ? StarType.SpecialFish : StarType.RegularFish);
        }
    }

    private void OnMissionClaimed(Mission mission)
    {
        var location = mission.Config.Location;
        // Claiming 2 of 3 missions stops here; the third claim brings the share to 1 and leads to
        // the recount.
        if (GetMissionClaimedProgression(location) >= 1f && location.Id is { } id)
        {
            CheckForNewStarOfType(id, StarType.Mission);
        }
    }

    /// <summary>
    /// The location and type only label the event; whether a star was gained is decided by the
    /// recount. A better catch of a species already in the book leaves the total as it was and
    /// raises nothing.
    /// </summary>
    private void CheckForNewStarOfType(string locationId, StarType type)
    {
        var before = _currentGlobalStarCount;
        RefreshGlobalStarCount();
        if (_currentGlobalStarCount != before)
        {
            GameEvents.OnStarCountChanged(locationId, type, _currentGlobalStarCount);
        }
    }

    // Announces the next period of each special world.
    private void OnScheduleNotifications()
    {
        foreach (var world in Databases.WorldDB.GetWorldConfigs())
        {
            // Ordinary worlds, and special ones with no coming period, are passed over.
            if (world.IsFantasy && world.GetNextScheduledEvent() is { } window)
            {
                NotificationManager.Instance.ScheduleLocalNotification(new GameNotification
                {
                    Date = window.StartDate.ToLocalTime(),
                    Title = new LocalizedText("txt_specialWorldNotificationTitle"),
                    Message = new LocalizedText("txt_specialWorldNotificationDescr", new LocalizedText(world.GetName())),
                });
            }
        }
    }

    /// <summary>
    /// Tests IsCreated first, so the cheats instance is not touched before it exists.
    /// </summary>
    private static bool UnlockEverything() => CheatsManager.IsCreated && CheatsManager.Instance.UnlockEverything.Enabled();
}
