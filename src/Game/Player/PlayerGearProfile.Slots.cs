using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Scene.World;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

// What is owned and worn, the location rod and world bait, and the "new" badges.
public sealed partial class PlayerGearProfile
{
    public bool IsEquipped(string gearId)
    {
        var config = Databases.GearDB.GetGearConfig(gearId);
        return _equipped.TryGetValue(config.Type, out var item) && item.GearId == config.Id;
    }

    public Gear? GetEquippedByType(GearType type) => _equipped.TryGetValue(type, out var item) ? item : null;

    /// <summary>The equipped items in slot order; the list is kept until the next equip.</summary>
    public List<Gear> GetEquipped() => _equippedListCache ??= _equipped.Values.ToList();

    /// <summary>All owned items, a live view in inventory order.</summary>
    public IReadOnlyCollection<Gear> GetInventory() => _gearInventoryByUID.Values;

    public List<Gear> GetInventoryByType(GearType type) => _gearInventoryByUID.Values.Where(item => item.Type == type).ToList();

    public List<Gear> GetInventoryById(string gearId) => _gearInventoryByUID.Values.Where(item => item.GearId == gearId).ToList();

    public int GetUniqueGearCount(string gearId) => _gearInventoryByUID.Values.Count(item => item.GearId == gearId);

    public bool IsLocationSpecificGearEquipped() => _equipped.Values.Any(item => !string.IsNullOrEmpty(item.Config.LocationId));

    /// <summary>The run's location, from the moment it is set up; kept after the run ends.</summary>
    private void OnLocationInitialized(GameplayLocation location) => _currentLocation = location.Config;

    /// <summary>Leaving a location puts the regular rod back, while the player still owns it.</summary>
    private void OnLocationLeft(GameplayLocation location)
    {
        if (_regularRod is not null && IsOwned(_regularRod))
        {
            TryEquip(_regularRod);
        }
    }

    /// <summary>Wears the owned rod bound to the location, remembering the regular rod; without one, the regular
    /// rod again.</summary>
    public void EquipLocationSpecificRod(string locationId)
    {
        var rod = _gearInventoryByUID.Values.FirstOrDefault(item => item.Type == GearType.rod && item.Config.LocationId == locationId);
        if (rod is not null)
        {
            if (GetEquippedByType(GearType.rod) is { } current && string.IsNullOrEmpty(current.Config.LocationId))
            {
                _regularRod = current;
            }
            TryEquip(rod);
        }
        else if (_regularRod is not null && IsOwned(_regularRod))
        {
            TryEquip(_regularRod);
        }
    }

    /// <summary>Puts back the bait last worn in the world, unless the bait worn now is one of every world.</summary>
    public void EquipLastEquippedBaitForWorld(string worldId)
    {
        if (GetEquippedByType(GearType.bait) is not { } bait || string.IsNullOrEmpty(bait.Config.WorldId))
        {
            return;
        }
        if (_lastEquippedWorldBait.TryGetValue(worldId, out var last) && IsOwned(last))
        {
            TryEquip(last);
        }
    }

    public void UpdateLastViewedUpgrades() =>
        _lastUpgradables = UpgradableTypes().Where(CanAffordGearUpgrade).ToList();

    public bool CanAffordGearUpgrade(GearType type)
    {
        if (type == GearType.boat || !GearTypeExtensions.IsUpgradable(type)
            || GetEquippedByType(type) is not { } item || !item.Config.IsUpgradable())
        {
            return false;
        }
        if (!item.IsFullyUpgraded())
        {
            return item.Config.UpgradePrice is { } upgradePrice && PurchaseHelper.CanAfford(upgradePrice);
        }
        var next = Databases.GearDB.GetNextGearConfig(item.Config);
        return next.IsValid() && next.Price is { } price && PurchaseHelper.CanAfford(price);
    }

    public bool CanAffordGearUpgrade() => _equipped.Keys.Any(CanAffordGearUpgrade);

    public List<GearType> GetNewUpgradableGearTypes() =>
        _equipped.Keys.Where(type => GearTypeExtensions.IsUpgradable(type) && CanAffordGearUpgrade(type) && !_lastUpgradables.Contains(type)).ToList();

    public bool HasNewUpgradesAvailable() => GetNewUpgradableGearTypes().Count > 0;

    public bool CanAffordCustomization() =>
        Databases.ProductDB.GetCustomizableProducts().Any(product => product.Price is { } price && PurchaseHelper.CanAfford(price));

    public List<GearConfig> GetNewCustomizables() => _newCustomizations;

    public bool HasNewCustomizationsAvailable() => _newCustomizations.Count > 0;

    public bool IsNewCustomization(string gearId) => _newCustomizations.Any(config => config.Id == gearId);

    public void ClearNewCustomizations() => _newCustomizations.Clear();

    public void ClearNewCustomizations(GearType type) => _newCustomizations.RemoveAll(config => config.Type == type);

    private static IEnumerable<GearType> UpgradableTypes() =>
        Enum.GetValues<GearType>().Where(GearTypeExtensions.IsUpgradable);
}
