using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>One grow tank: its fish, each with the growth timer that runs until the fish is fully grown.</summary>
public sealed class AquariumProfile
{
    public const string DefaultAquariumId = "default";
    public const string ClonerAquariumId = "cloner";

    // Keyed by the fish objects themselves, in the order they came in.
    private readonly OrderedDictionary<FishProfile, Timer> _fishTimers = new(ReferenceEqualityComparer.Instance);

    public AquariumProfile(string id, int capacity)
    {
        Id = id;
        Capacity = capacity;
    }

    public string Id { get; }

    public int Capacity { get; set; }

    /// <summary>A tank read back from its saved record; a saved tank is never smaller than the base capacity.</summary>
    public static AquariumProfile? FromJsonData(Dictionary<string, object?>? data)
    {
        if (data is null)
        {
            return null;
        }
        var baseCapacity = Databases.KeyValueDB.GetInt(GROWTANK.BASE_CAPACITY, 10, false);
        var tank = new AquariumProfile(
            JsonUtil.ExtractString(data, "Id", DefaultAquariumId, true),
            Math.Max(baseCapacity, JsonUtil.ExtractInt(data, "Capacity", baseCapacity, true)));
        foreach (var (name, value) in JsonUtil.ExtractHashtable(data, "Fishes", null, true) ?? [])
        {
            if (name.Length == 0 || value is not Dictionary<string, object?> timerData || JsonText.ParseTable(name) is not { } fishData)
            {
                continue;
            }
            if (FishProfile.FromJsonData(fishData) is { } fish && Timer.FromJsonData(timerData) is { } timer)
            {
                tank._fishTimers[fish] = timer;
            }
        }
        return tank;
    }

    public Dictionary<string, object?> ToJsonData()
    {
        var fishes = JsonText.NewTable();
        foreach (var (fish, timer) in _fishTimers)
        {
            // Two fish with the same record would share a member name; trailing spaces keep both, and the
            // name still reads as the same record.
            var name = JsonText.Serialize(fish.ToJsonData());
            while (fishes.ContainsKey(name))
            {
                name += " ";
            }
            fishes[name] = timer.ToJsonData();
        }
        var data = JsonText.NewTable();
        data["Id"] = Id;
        data["Capacity"] = Capacity;
        data["Fishes"] = fishes;
        return data;
    }

    public List<FishProfile> GetFishProfiles() => _fishTimers.Keys.ToList();

    public int GetFishCount() => _fishTimers.Count;

    public bool CanAddFish() => _fishTimers.Count < Capacity;

    public Timer? GetFishTimer(FishProfile fish) => _fishTimers.GetValueOrDefault(fish);

    public List<FishProfile> GetFullyGrownFishProfiles() => _fishTimers.Where(e => e.Value.IsDone).Select(e => e.Key).ToList();

    public int GetFullyGrownCount() => _fishTimers.Values.Count(t => t.IsDone);

    /// <summary>The timer with the most time left; none when every fish is grown.</summary>
    public Timer? GetLongestTimer()
    {
        Timer? longest = null;
        foreach (var timer in _fishTimers.Values)
        {
            var left = timer.GetRemainingTime();
            if (left >= 0 && (longest is null || left >= longest.GetRemainingTime()))
            {
                longest = timer;
            }
        }
        return longest;
    }

    public void Add(FishProfile? fish)
    {
        if (fish is null || _fishTimers.ContainsKey(fish) || !CanAddFish())
        {
            return;
        }
        var timer = new Timer(fish.Config.GrowTime);
        _fishTimers[fish] = timer;
        RegisterTimer(timer);
        GameEvents.OnFishAddedToAquarium(fish, this);
    }

    public void SellFish(FishProfile? fish)
    {
        if (fish is null)
        {
            return;
        }
        Remove(fish);
        GameEvents.OnAquariumFishSold(fish, this);
    }

    public void Remove(FishProfile fish) => _fishTimers.Remove(fish);

    public void RegisterTimers()
    {
        foreach (var timer in _fishTimers.Values)
        {
            RegisterTimer(timer);
        }
    }

    public void UnregisterTimers()
    {
        foreach (var timer in _fishTimers.Values)
        {
            if (!timer.IsDone && TimerManager.Instance.IsRegistered(timer))
            {
                TimerManager.Instance.UnregisterTimer(timer);
            }
        }
    }

    private void RegisterTimer(Timer timer)
    {
        if (!timer.IsDone)
        {
            TimerManager.Instance.RegisterTimer(timer, OnTimerExpired);
        }
    }

    private void OnTimerExpired(Timer timer)
    {
        foreach (var (fish, fishTimer) in _fishTimers)
        {
            if (ReferenceEquals(fishTimer, timer))
            {
                GameEvents.OnAquariumFishReachedMaxGrowth(fish, this);
                return;
            }
        }
    }
}
