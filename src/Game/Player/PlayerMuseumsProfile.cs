/*
 * Holds the museums by world id and treats them as a group for collecting, totals, the value
 * factor and the notification. They come from saved data, and MaybeCreateMuseum adds missing ones
 * during Init, on a world unlock or when GetMuseum is asked. Init also starts each museum's timer
 * and Clean stops them. A fish book change refreshes the museum of that fish's world.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>One museum per unlocked world with a fish book, each producing coins over time; the player is told
/// once, when the last museum is full.</summary>
public sealed class PlayerMuseumsProfile : Profile
{
    private readonly OrderedDictionary<string, MuseumProfile> _museums = new(StringComparer.Ordinal);
    public PlayerMuseumsProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var museumData in JsonLists.Objects(data, "Museums"))
        {
            // Entries without a world id, or with the id of the invalid world, are dropped; of two
            // entries for one world the later stays.
            if (MuseumProfile.FromJsonData(museumData) is { WorldId: { Length: > 0 } worldId } museum && worldId != WorldConfig.Invalid.Id)
            {
                _museums[worldId] = museum;
            }
        }
    }

    /// <summary>
    /// Can be called repeatedly: a museum that already exists is kept with its state, not replaced.
    /// </summary>
    public void MaybeCreateMuseum(WorldConfig world)
    {
        if (world.HasFishbook && world.Id is { } id && !_museums.ContainsKey(id))
        {
            _museums[id] = new MuseumProfile(world);
        }
    }

    /// <summary>The world's museum, made when missing; none for a world without a fish book.</summary>
    public MuseumProfile? GetMuseum(WorldConfig world)
    {
        MaybeCreateMuseum(world);
        return world.Id is { } id ? _museums.GetValueOrDefault(id) : null;
    }

    /// <summary>
    /// This is the live collection, not a copy. GetMuseum can add a museum, and adding one while
    /// looping over this would break the enumeration.
    /// </summary>
    public IEnumerable<MuseumProfile> GetMuseums() => _museums.Values;

    public int GetMuseumCount() => _museums.Count;

    public int GetFullMuseumCount() => _museums.Values.Count(m => m.IsFull());

    /// <summary>The mean fill of the museums; 0 when the player has none.</summary>
    public float GetCurrentProgress() => _museums.Count == 0 ? 0f : _museums.Values.Sum(m => m.GetProgress()) / _museums.Count;

    public Inventory GetCurrentLoot() => Sum(m => m.GetCurrentLoot());

    public Inventory GetCurrentMaxLoot() => Sum(m => m.GetMaxLoot());

    public void CollectAll()
    {
        // Each museum is emptied first and its yield noted, so listeners get one event with the
        // amounts per museum instead of one event each.
        var collected = new Dictionary<MuseumProfile, Inventory>();
        foreach (var museum in _museums.Values)
        {
            collected[museum] = museum.Collect();
        }
        GameEvents.OnMuseumCollected(collected);
    }

    public void SetFactorValue(int factor)
    {
        // A factor of 1 or less changes no museum and raises no event; 2 is the smallest that is
        // applied.
        if (factor < 2)
        {
            return;
        }
        foreach (var museum in _museums.Values)
        {
            museum.SetFactorValue(factor);
        }
        GameEvents.OnMuseumValueFactorChanged();
    }

    public override void Init()
    {
        // Only the current player is initialised.
        var progress = Player.Current.Progress;
        // Creation comes before the timer loop below, so museums made here get their timer as well
        // as the loaded ones.
        foreach (var world in Databases.WorldDB.GetWorldConfigs())
        {
            if (progress.IsWorldUnlocked(world))
            {
                MaybeCreateMuseum(world);
            }
        }
        foreach (var museum in _museums.Values)
        {
            museum.RegisterTimer();
        }
        base.Init();
    }

    public override void Clean()
    {
        foreach (var museum in _museums.Values)
        {
            museum.UnregisterTimer();
        }
        base.Clean();
    }

    public override void RegisterEvents()
    {
        GameEvents.WorldUnlockedEvent += OnWorldUnlocked;
        GameEvents.FishBookFishUpdatedEvent += OnFishBookFishUpdated;
        SystemEvents.ScheduleNotificationsEvent += OnScheduleNotifications;
    }

    public override void UnregisterEvents()
    {
        GameEvents.WorldUnlockedEvent -= OnWorldUnlocked;
        GameEvents.FishBookFishUpdatedEvent -= OnFishBookFishUpdated;
        SystemEvents.ScheduleNotificationsEvent -= OnScheduleNotifications;
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Type"] = nameof(PlayerMuseumsProfile);
        data["Museums"] = JsonLists.Of(_museums.Values, museum => museum.ToJsonData());
        return data;
    }

    public void OnWorldUnlocked(WorldConfig world) => MaybeCreateMuseum(world);

    public void OnFishBookFishUpdated(FishProfile newProfile, FishProfile? oldProfile)
    {
        var world = Databases.WorldDB.GetWorldConfig(newProfile.Config.WorldId);
        // GetMuseum answers null for a world that can have no museum, and such a fish is ignored.
        if (GetMuseum(world) is { } museum)
        {
            museum.RefreshState();
        }
    }

    public void OnScheduleNotifications()
    {
        // The longest remaining time is when the last museum fills: for 600, 1800 and 0 a single
        // notification is set at 1800. DefaultIfEmpty turns "no museums" into 0, where Max alone
        // would throw, and 0 schedules nothing.
        var longest = _museums.Values.Select(m => m.GetRemainingTime()).DefaultIfEmpty(0f).Max();
        if (longest > 0f)
        {
            SectionNotifications.ScheduleIn(longest, "txt_museumNotificationTitle", "txt_museumNotificationAllDescr",
                LocationNotificationTarget.museums);
        }
    }

    /// <summary>
    /// Adds the amounts of all museums under the loot id of the first: 30 and 50 give 80. This
    /// holds only while the museums yield the same loot. Without museums the result is 0 coins.
    /// </summary>
    private Inventory Sum(Func<MuseumProfile, Inventory> loot)
    {
        var first = _museums.Values.FirstOrDefault();
        return new Inventory(first is null ? LootDatabase.LOOT_COIN_ID : loot(first).LootId!, _museums.Values.Sum(m => loot(m).Amount));
    }
}
