using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>One grow tank: its fish, each with the growth timer that runs until the fish is fully grown.</summary>
public sealed class AquariumProfile
{
    public const string DefaultAquariumId = "default";
    public const string ClonerAquariumId = "cloner";

    /// <summary>The most places of a tank when the content does not say.</summary>
    public const int DefaultMaxCapacity = 20;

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
        // Tanks are written as a list of {"Fish", "Timer"} pairs; older saves keyed each timer by the fish's
        // record written out as text, which merged two fish with the same record.
        switch (data.GetValueOrDefault("Fishes"))
        {
            case List<object?> list:
                foreach (var entry in list)
                {
                    if (entry is Dictionary<string, object?> pair)
                    {
                        tank.AddLoaded(pair.GetValueOrDefault("Fish") as Dictionary<string, object?>, pair.GetValueOrDefault("Timer") as Dictionary<string, object?>);
                    }
                }
                break;
            case Dictionary<string, object?> members:
                foreach (var (name, value) in members)
                {
                    if (name.Length > 0 && value is Dictionary<string, object?> timerData && JsonText.ParseTable(name) is { } fishData)
                    {
                        tank.AddLoaded(fishData, timerData);
                    }
                }
                break;
            default:
                Log.Warning("Aquarium \"" + tank.Id + "\" has no fish list");
                break;
        }
        return tank;
    }

    public Dictionary<string, object?> ToJsonData()
    {
        var fishes = new List<object?>(_fishTimers.Count);
        foreach (var (fish, timer) in _fishTimers)
        {
            var pair = JsonText.NewTable();
            pair["Fish"] = fish.ToJsonData();
            pair["Timer"] = timer.ToJsonData();
            fishes.Add(pair);
        }
        var data = JsonText.NewTable();
        data["Id"] = Id;
        data["Capacity"] = Capacity;
        data["Fishes"] = fishes;
        return data;
    }

    /// <summary>The most places a tank can be given, one setting for every page that offers more room.</summary>
    public static int GetMaxCapacity() => Databases.KeyValueDB.GetInt(GROWTANK.MAX_CAPACITY, DefaultMaxCapacity, false);

    /// <summary>Whether more room can still be bought for this tank.</summary>
    public bool CanIncreaseCapacity() => Capacity < GetMaxCapacity();

    public List<FishProfile> GetFishProfiles() => _fishTimers.Keys.ToList();

    public int GetFishCount() => _fishTimers.Count;

    public bool CanAddFish() => _fishTimers.Count < Capacity;

    public Timer? GetFishTimer(FishProfile fish) => _fishTimers.GetValueOrDefault(fish);

    public List<FishProfile> GetFullyGrownFishProfiles()
    {
        // A loop rather than a query over the pairs, so this runs precompiled code.
        var grown = new List<FishProfile>();
        foreach (var (fish, timer) in _fishTimers)
        {
            if (timer.IsDone)
            {
                grown.Add(fish);
            }
        }
        return grown;
    }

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
        // Only a fish that was in the tank is sold: the sale pays, so a stale page must not sell one twice.
        if (!Remove(fish))
        {
            return;
        }
        GameEvents.OnAquariumFishSold(fish, this);
    }

    public bool Remove(FishProfile fish) => _fishTimers.Remove(fish);

    /// <summary>What every fish of the tank will sell for once grown.</summary>
    public int GetMaxValue() => _fishTimers.Keys.Sum(fish => fish.GetMaxSellingPrice().Amount);

    /// <summary>The price of more room: the base price grown by a power of the places bought beyond the base.</summary>
    public Price GetIncreaseCapacityPrice(int increment)
    {
        var basePrice = Price.FromJsonData(JsonText.ParseTable(Databases.KeyValueDB.GetString(GROWTANK.BASE_INCREASE_PRICE, "{}", false)));
        var baseCapacity = Databases.KeyValueDB.GetInt(GROWTANK.BASE_CAPACITY, 5, false);
        var power = Databases.KeyValueDB.GetFloat(GROWTANK.INCREASE_PRICE_FACTOR, 1.25f, false);
        var amount = (int)MathF.Floor(MathF.Pow(increment + Capacity - baseCapacity, power) * basePrice.Amount);
        return new Price(basePrice.LootId, amount);
    }

    public void TryIncreaseCapacity(int increment, Action? onSuccess, Action? onFailure)
    {
        var price = GetIncreaseCapacityPrice(increment);
        PurchaseHelper.TryExpense(price, () =>
        {
            Capacity += increment;
            onSuccess?.Invoke();
        }, onFailure, new EventContextExpenseAquariumCapacity(Capacity + increment, price));
    }

    /// <summary>Cash to finish all growth now: one unit per started slice of the set minutes still to grow.</summary>
    public Price GetAutoGrowPrice()
    {
        var remaining = _fishTimers.Values.Sum(timer => Math.Max(0f, timer.GetRemainingTime()));
        var minutesPerCash = Databases.KeyValueDB.GetFloat(GROWTANK.AUTO_GROW_TIME_PER_CASH, 30f, false);
        return new Price(LootDatabase.LOOT_CASH_ID, (int)MathF.Ceiling(remaining / (minutesPerCash * 60f)));
    }

    public void TryAutoGrow(Action? onSuccess, Action? onFailure)
    {
        var price = GetAutoGrowPrice();
        PurchaseHelper.TryExpense(price, () =>
        {
            foreach (var timer in _fishTimers.Values)
            {
                timer.ForceDone();
            }
            GameEvents.OnAquariumAutoGrowth(this);
            onSuccess?.Invoke();
        }, onFailure, new EventContextExpenseAquariumAutoGrow(price));
    }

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

    private void AddLoaded(Dictionary<string, object?>? fishData, Dictionary<string, object?>? timerData)
    {
        if (FishProfile.FromJsonData(fishData) is { } fish && Timer.FromJsonData(timerData) is { } timer)
        {
            _fishTimers[fish] = timer;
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
