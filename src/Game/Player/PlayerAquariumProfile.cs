/*
 * Loads the player's grow tanks into an ordered map keyed by id, hands them out and writes them
 * back in map order. Init first makes sure the default tank exists, then registers the timers of
 * the tanks held; Clean unregisters them. When the schedule event fires, the remaining times of
 * each tank's fish decide whether that tank gets a notification.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>The player's grow tanks. The main tank "default" always exists once the player is live; each tank
/// growing fish is announced by one notification for the moment its last fish is grown.</summary>
public sealed class PlayerAquariumProfile : Profile
{
    private readonly OrderedDictionary<string, AquariumProfile> _aquariums = new(StringComparer.Ordinal);

    public PlayerAquariumProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var tankData in JsonLists.Objects(data, "Aquariums"))
        {
            // A record that yields no tank, or one with the cloner id, stays out of the map and so
            // out of the next save too.
            if (AquariumProfile.FromJsonData(tankData) is { } tank && tank.Id != AquariumProfile.ClonerAquariumId)
            {
                _aquariums[tank.Id] = tank;
            }
        }
    }

    /// <summary>
    /// Throws when the default tank is absent, so call it after Init, which guarantees that tank.
    /// </summary>
    public AquariumProfile GetMain() => _aquariums[AquariumProfile.DefaultAquariumId];

    public AquariumProfile? GetAquarium(string id) => _aquariums.GetValueOrDefault(id);

    public IEnumerable<AquariumProfile> GetAquariums() => _aquariums.Values;

    public void MaybeAddNewAquarium(string id)
    {
        if (!_aquariums.ContainsKey(id))
        {
            _aquariums[id] = new AquariumProfile(id, Databases.KeyValueDB.GetInt(GROWTANK.BASE_CAPACITY, 5, false));
        }
    }

    public override void Init()
    {
        // Must come before the loop, or a newly created default tank would go without its timers.
        MaybeAddNewAquarium(AquariumProfile.DefaultAquariumId);
        foreach (var tank in _aquariums.Values)
        {
            tank.RegisterTimers();
        }
        base.Init();
    }

    public override void Clean()
    {
        foreach (var tank in _aquariums.Values)
        {
            tank.UnregisterTimers();
        }
        base.Clean();
    }

    public override void RegisterEvents() => SystemEvents.ScheduleNotificationsEvent += OnScheduleNotifications;

    public override void UnregisterEvents() => SystemEvents.ScheduleNotificationsEvent -= OnScheduleNotifications;

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Type"] = nameof(PlayerAquariumProfile);
        data["Aquariums"] = JsonLists.Of(_aquariums.Values, tank => tank.ToJsonData());
        return data;
    }

    public void OnScheduleNotifications()
    {
        foreach (var tank in _aquariums.Values)
        {
            // Takes the longest wait: 30, 0 and 120 left give 120. DefaultIfEmpty keeps Max from
            // throwing when the tank is empty or fully grown. Each fish must have a timer.
            var longest = tank.GetFishProfiles()
                .Select(fish => tank.GetFishTimer(fish)!.GetRemainingTime())
                .Where(left => left > 0f)
                .DefaultIfEmpty(0f)
                .Max();
            if (longest > 0f)
            {
                SectionNotifications.ScheduleIn(longest, "txt_aquariumNotificationTitle", "txt_aquariumNotificationDescr",
                    LocationNotificationTarget.aquarium);
            }
        }
    }
}
