using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Core.Util;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Museum;

/// <summary>The coin production of one world's museum. Its capacity is the value of the world's regular species
/// in the fish book, its speed grows with the special ones; the timer's fill is how full it is.</summary>
public sealed class MuseumProfile
{
    private readonly float _baseCoinsPerMinute;
    private readonly float _specialFishRateBoost;
    private readonly Timer _timer;
    private readonly WorldConfig _worldConfig;
    private float _productionRate;
    private int _factor = 1;
    private Inventory _maxLoot = new(LootDatabase.LOOT_COIN_ID, 0);

    public MuseumProfile(WorldConfig world)
        : this(world, new Timer(0f))
    {
    }

    public MuseumProfile(WorldConfig world, Timer timer)
    {
        _baseCoinsPerMinute = Databases.KeyValueDB.GetFloat(MUSEUM.COINS_PER_MINUTE, 5f);
        _specialFishRateBoost = Databases.KeyValueDB.GetFloat(MUSEUM.SPECIAL_FISH_RATE_BOOST, 0.1f);
        _worldConfig = world;
        _timer = timer;
        ComputeRateAndCapacity();
    }

    public string? WorldId => _worldConfig.Id;

    public static MuseumProfile? FromJsonData(Dictionary<string, object?>? data)
    {
        if (data is null)
        {
            return null;
        }
        var world = Databases.WorldDB.GetWorldConfig(JsonUtil.ExtractString(data, "WorldId", "", true));
        var timer = JsonUtil.ExtractHashtable(data, "Timer", null) is { } saved ? Timer.FromJsonData(saved) : null;
        var museum = new MuseumProfile(world, timer ?? new Timer(0f));
        // A doubling earned before the app closed holds until the next collect; older saves have no factor.
        museum.SetFactorValue(JsonUtil.ExtractInt(data, "Factor", 1));
        return museum;
    }

    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["WorldId"] = WorldId;
        data["Timer"] = _timer.ToJsonData();
        if (_factor > 1)
        {
            data["Factor"] = _factor;
        }
        return data;
    }

    public Inventory GetCurrentLoot() => new(LootDatabase.LOOT_COIN_ID, GetProducedCoins() * _factor);

    public Inventory GetMaxLoot() => new(LootDatabase.LOOT_COIN_ID, _maxLoot.Amount * _factor);

    public bool CanCollect() => GetCurrentLoot().Amount > 0;

    public bool IsFull() => CanCollect() && _timer.GetRemainingTime() <= 0f;

    public float GetProgress() => GetMaxLoot().Amount <= 0 ? 0f : _timer.Value01;

    /// <summary>Progress towards the next coin, for the museum page.</summary>
    public float GetNextCoinProgress()
    {
        if (GetMaxLoot().Amount <= 0 || _productionRate <= 0f)
        {
            return 0f;
        }
        var secondsPerCoin = 60f / _productionRate;
        return 1f - (MathF.Max(0f, _timer.GetRemainingTime()) % secondsPerCoin) / secondsPerCoin;
    }

    public float GetRemainingTime() => _timer.GetRemainingTime();

    public float GetProductionRate() => _productionRate;

    public LocalizedText GetTitle() => new("txt_museumWorldTitle", _worldConfig.GetTitle());

    /// <summary>Takes what was produced and starts producing again.</summary>
    public Inventory Collect()
    {
        var loot = GetCurrentLoot();
        _timer.Reset();
        RegisterTimer();
        _factor = 1;
        // Nothing is produced yet. The fill of a timer still without duration reads full, so a museum collected
        // before its first refresh would otherwise bank its whole capacity again at every collect.
        Refresh(0);
        return loot;
    }

    /// <summary>Recomputes rate and capacity from the fish book, keeping the coins already produced. The timer
    /// moves by the coins without the factor: the factor multiplies what the fill shows, so moving by the factored
    /// amount would multiply the banked coins again at every fish-book update.</summary>
    public void RefreshState() => Refresh(GetProducedCoins());

    private void Refresh(int produced)
    {
        ComputeRateAndCapacity();
        _timer.UpdateStartTime(-Rounding.ToInt(produced / _productionRate * 60f));
        _timer.UpdateDuration(_maxLoot.Amount / _productionRate * 60f);
    }

    public void SetFactorValue(int factor)
    {
        if (factor > 0)
        {
            _factor = factor;
        }
    }

    public void RegisterTimer()
    {
        if (!_timer.IsDone)
        {
            TimerManager.Instance.RegisterTimer(_timer, _ => GameEvents.OnMuseumFull(this));
        }
    }

    public void UnregisterTimer()
    {
        if (TimerManager.Instance.IsRegistered(_timer))
        {
            TimerManager.Instance.UnregisterTimer(_timer);
        }
    }

    private int GetProducedCoins() => (int)MathF.Floor(_timer.Value01 * _maxLoot.Amount);

    private void ComputeRateAndCapacity()
    {
        var basePrice = Databases.KeyValueDB.GetInt(MUSEUM.BASE_PRICE, 50);
        var fish = global::Karpello.Game.Player.Player.Current.FishBook.GetBookAllFishProfiles(_worldConfig);
        _productionRate = _baseCoinsPerMinute + _specialFishRateBoost * fish.Count(f => f.Config.IsSpecial());
        _maxLoot = new Inventory(LootDatabase.LOOT_COIN_ID, fish.Where(f => !f.Config.IsSpecial()).Sum(f => basePrice * (int)f.Config.Rarity));
    }
}
