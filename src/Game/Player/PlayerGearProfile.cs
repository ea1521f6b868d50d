using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>The gear the player owns and wears: one item per gear id, the item in each slot, the bait last
/// used in each world and the regular rod; the rules of owning, equipping, casting and refilling.</summary>
public sealed partial class PlayerGearProfile : Profile
{
    /// <summary>The number of bait the gear menus refill at once.</summary>
    public const int RefillAmountDefault = 10;

    private static readonly (string GearId, string Uid)[] DefaultItems =
    [
        ("gearCharacterHunter", "defaultCharacter"),
        ("gearCharacterPenny", "defaultCharacterAlt"),
        ("gearRod1", "defaultRod"),
        ("gearReel1", "defaultReel"),
        ("gearLine1", "defaultLine"),
        ("gearBaitWorld0Basic", "defaultBait"),
        ("gearGloves1", "defaultGloves"),
        ("gearBoatRaft", "defaultBoat"),
        ("gearHatDefault", "defaultHat"),
    ];

    private readonly OrderedDictionary<string, Gear> _gearInventoryByUID = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Gear> _gearInventoryByConfigID = new(StringComparer.Ordinal);
    private readonly OrderedDictionary<GearType, Gear> _equipped = new();
    private readonly List<GearConfig> _newCustomizations = new();
    private readonly OrderedDictionary<string, Gear> _lastEquippedWorldBait = new(StringComparer.Ordinal);
    private List<GearType> _lastUpgradables = new();
    private Gear? _regularRod;
    private LocationConfig _currentLocation = LocationConfig.Invalid;
    private List<Gear>? _equippedListCache;

    /// <summary>Completes the inventory with the items every player has, then starts listening.</summary>
    public override void Init()
    {
        foreach (var (gearId, uid) in DefaultItems)
        {
            if (GearFactory.CreateGear(gearId, Gear.UnlimitedCharge, uid) is { } item)
            {
                ForceDefault(item);
            }
        }
        foreach (var config in Databases.GearDB.GetGearConfigs())
        {
            if (config.Id is null || _gearInventoryByConfigID.ContainsKey(config.Id))
            {
                continue;
            }
            // Every bait kind is listed, empty ones included; every location rod is owned once.
            if (config.IsBait() && config.Id != "gearBaitWorld0Basic")
            {
                Add(GearFactory.CreateGear(config, null, 0, null), null);
            }
            else if (config.Type == GearType.rod && !config.IsUpgradable())
            {
                Add(GearFactory.CreateGear(config, null, 1, null), null);
            }
        }
        if (_regularRod is not null && IsOwned(_regularRod))
        {
            TryEquip(_regularRod);
        }
        _initialized = true;
        base.Init();
    }

    public override void RegisterEvents()
    {
        base.RegisterEvents();
        GameEvents.GearUpgradedEvent += OnGearUpgraded;
        GameEvents.LocationInitializedEvent += OnLocationInitialized;
        GameEvents.GameplayLocationLeftEvent += OnLocationLeft;
    }

    public override void UnregisterEvents()
    {
        base.UnregisterEvents();
        GameEvents.GearUpgradedEvent -= OnGearUpgraded;
        GameEvents.LocationInitializedEvent -= OnLocationInitialized;
        GameEvents.GameplayLocationLeftEvent -= OnLocationLeft;
    }

    /// <summary>Adds an item; answers the owned item that now stands for it (the given one, or the one already
    /// owned under its UID or gear id), none for none.</summary>
    public Gear? Add(Gear? gear, EventContextIncome? context)
    {
        if (gear is null)
        {
            return null;
        }
        if (_gearInventoryByUID.TryGetValue(gear.UID, out var sameUid))
        {
            sameUid.Charge = (int)Math.Min((long)sameUid.Charge + gear.Charge, int.MaxValue);
            GameEvents.OnGearInventoryChanged(sameUid, context);
            return sameUid;
        }
        var item = gear;
        var indexed = false;
        if (_gearInventoryByConfigID.TryGetValue(gear.GearId, out var sameId))
        {
            item = sameId;
        }
        else
        {
            _gearInventoryByConfigID[item.GearId] = item;
            _gearInventoryByUID[item.UID] = item;
            indexed = true;
        }
        if (!_equipped.ContainsKey(item.Type))
        {
            TryEquip(item.UID);
        }
        if (indexed && item.Config.IsCustomization() && !Databases.GearDB.IsDefaultCustomization(item.Config))
        {
            _newCustomizations.Add(item.Config);
        }
        GameEvents.OnGearInventoryAdded(item, context);
        return item;
    }

    public bool TryEquip(string uid)
    {
        if (!_gearInventoryByUID.TryGetValue(uid, out var item))
        {
            Log.Warning($"Trying to equip a gear that is not in inventory : {uid}");
            return false;
        }
        return TryEquip(item);
    }

    public bool TryEquip(Gear gear)
    {
        if (Player.Current.Progress.GetLevel() < gear.Config.RequiredLevel)
        {
            return false;
        }
        if (_equipped.TryGetValue(gear.Type, out var replaced) && replaced.UID != gear.UID)
        {
            _equipped[gear.Type] = gear;
            if (IsOwned(replaced) && (IsUpgradeOf(gear, replaced) || IsSpent(replaced)))
            {
                Remove(replaced);
            }
        }
        else if (replaced is null)
        {
            _equipped[gear.Type] = gear;
        }
        if (gear.Config.IsCustomization())
        {
            _newCustomizations.RemoveAll(config => config.Id == gear.GearId);
        }
        _equippedListCache = null;
        NoteSlotChosen(gear);
        if (gear.Type == GearType.rod && string.IsNullOrEmpty(gear.Config.LocationId))
        {
            _regularRod = gear;
        }
        if (gear.Config.IsBait() && !string.IsNullOrEmpty(gear.Config.WorldId))
        {
            _lastEquippedWorldBait[gear.Config.WorldId] = gear;
        }
        GameEvents.OnGearEquippedChanged(gear);
        return true;
    }

    /// <summary>Drops an owned item. When it filled its slot, the first owned item of that type with an
    /// unlimited charge takes the slot; when there is none, the slot keeps the removed item.</summary>
    public void Remove(Gear gear)
    {
        _gearInventoryByUID.Remove(gear.UID);
        if (_gearInventoryByConfigID.TryGetValue(gear.GearId, out var byId) && ReferenceEquals(byId, gear))
        {
            _gearInventoryByConfigID.Remove(gear.GearId);
        }
        GameEvents.OnGearInventoryChanged(gear, null);
        if (_equipped.TryGetValue(gear.Type, out var slot) && slot.UID == gear.UID)
        {
            var fallback = _gearInventoryByUID.Values.FirstOrDefault(item => item.Type == gear.Type && item.Charge == Gear.UnlimitedCharge);
            if (fallback is not null)
            {
                TryEquip(fallback);
            }
        }
    }

    public void Sell(Gear gear)
    {
        if (!IsOwned(gear))
        {
            Log.Warning("Could not sell gear because it is not found in inventory.");
            return;
        }
        Remove(gear);
        GameEvents.OnGearSold(gear);
    }

    /// <summary>A paid bait refill; the reward hub adds the charges when the refill event is raised.</summary>
    public void TryRefill(Gear gear, int amount)
    {
        if (!gear.Config.IsBait() || gear.Config.MaxQuantity < (long)gear.Charge + amount)
        {
            Log.Warning("Could not refill");
            return;
        }
        var price = gear.GetRefillPrice(amount);
        PurchaseHelper.TryExpense(
            price,
            () => GameEvents.OnGearRefill(gear, amount),
            () => Log.Warning("Could not refill"),
            new EventContextExpenseGearRefill(gear, amount, price));
    }

    /// <summary>A free refill (after a rewarded video).</summary>
    public void Refill(Gear gear, int amount) => GameEvents.OnGearRefill(gear, amount);

    /// <summary>Pays the repair of the missing charges and gives them back; nothing for an item that is not
    /// owned, cannot be repaired or misses nothing.</summary>
    public void Repair(Gear gear)
    {
        var price = gear.GetRepairPrice();
        if (!IsOwned(gear) || !gear.IsRepairable || price.Amount <= 0)
        {
            return;
        }
        PurchaseHelper.TryExpense(
            price,
            () =>
            {
                gear.Charge = gear.Config.Durability;
                GameEvents.OnGearInventoryChanged(gear, null);
            },
            null,
            new EventContextExpense("gearRepair", price));
    }

    /// <summary>Spends one charge of every equipped item when all of them can be used; otherwise reports each
    /// unusable type, in slot order, and spends nothing.</summary>
    public bool TryCast(Action onSuccess, Action<GearType> onFailure)
    {
        var equipped = GetEquipped();
        if (equipped.All(CanUseGear))
        {
            foreach (var item in equipped)
            {
                item.Consume();
            }
            onSuccess();
            return true;
        }
        foreach (var item in equipped.Where(item => !CanUseGear(item)))
        {
            onFailure(item.Type);
        }
        return false;
    }

    public bool CanUseGear(Gear? gear) =>
        gear is not null && gear.Charge > 0
        && (string.IsNullOrEmpty(gear.Config.WorldId) || (_currentLocation.IsValid() && gear.Config.WorldId == _currentLocation.WorldId));

    public bool CanUseEquippedGear() => GetEquipped().All(CanUseGear);

    public void Refund()
    {
        foreach (var item in GetEquipped())
        {
            item.Refund();
        }
    }

    private bool IsOwned(Gear gear) => _gearInventoryByUID.TryGetValue(gear.UID, out var owned) && ReferenceEquals(owned, gear);

    // Equipping replaces an upgradable item only when the new one is a later step of its upgrade chain, so a
    // default rod owned again after a load never throws away the upgraded rod it displaces.
    private static bool IsUpgradeOf(Gear gear, Gear replaced)
    {
        if (!replaced.Config.IsUpgradable() || IsLocationSpecific(gear))
        {
            return false;
        }
        for (var next = Databases.GearDB.GetNextGearConfig(replaced.Config); next.IsValid(); next = Databases.GearDB.GetNextGearConfig(next))
        {
            if (next.Id == gear.GearId)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsLocationSpecific(Gear gear) => !string.IsNullOrEmpty(gear.Config.LocationId) && !gear.Config.IsUpgradable();

    private static bool IsSpent(Gear gear) => !gear.IsRepairable && !gear.Config.IsBait() && gear.Charge == 0;

    private void ForceDefault(Gear item)
    {
        if (!_gearInventoryByUID.TryGetValue(item.UID, out var owned))
        {
            Add(item, null);
        }
        else if (!_equipped.ContainsKey(owned.Type))
        {
            Log.Info($"Equipping defautl gear in {owned.Type} : {owned.UID}");
            TryEquip(owned.UID);
        }
    }

    private void OnGearUpgraded(Gear gear, Price price) => UpdateLastViewedUpgrades();
}
