/*
 * Turns the saved gear section into the inventory, worn slots, last bait per world and regular
 * rod, and writes them back. Loading goes in a fixed order: items by UID, then the slots and baits
 * that refer to them, then removal of duplicates, then the index by gear id, and last the regular
 * rod. Records whose gear cannot be resolved are set aside and merged into the output at the end
 * of ToJsonData.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;
using Karpello.Game.Progression.Gear;

namespace Karpello.Game.Player;

// Reading and writing the section.
public sealed partial class PlayerGearProfile
{
    public PlayerGearProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var itemData in JsonLists.Objects(data, "_gearInventory"))
        {
            if (Gear.FromJsonData(itemData) is { } item)
            {
                _gearInventoryByUID[item.UID] = item;
            }
            else
            {
                KeepUnresolvedItem(itemData);
            }
        }
        // Needs the inventory to look up UIDs, and must precede ClearGearDuplicates, which prefers
        // the equipped copy.
        ReadEquipped(data);
        foreach (var entry in JsonLists.Objects(data, "lastBait"))
        {
            var worldId = JsonUtil.ExtractString(entry, "WorldId", string.Empty);
            var uid = JsonUtil.ExtractString(entry, "UID", string.Empty);
            if (worldId.Length > 0 && uid.Length > 0 && _gearInventoryByUID.TryGetValue(uid, out var bait))
            {
                _lastEquippedWorldBait[worldId] = bait;
            }
            else if (worldId.Length > 0)
            {
                // Kept only if the UID names an item set aside above; otherwise the entry is
                // dropped.
                KeepUnresolvedLastBait(worldId, uid, entry);
            }
        }
        // Must run before the index is built, as that holds one item per gear id.
        ClearGearDuplicates();
        foreach (var item in _gearInventoryByUID.Values)
        {
            if (!_gearInventoryByConfigID.TryAdd(item.GearId, item))
            {
                Log.Warning("ClearGearDuplicates() has failed since we still have multiple intance of " + item.GearId);
            }
        }
        if (JsonUtil.ExtractHashtable(data, "regularRod", null) is { } rod)
        {
            var uid = JsonUtil.ExtractString(rod, "UID", string.Empty);
            // Prefers the owned instance, so the rod and the inventory entry are one object; a rod
            // no longer in the inventory is rebuilt from its own record.
            _regularRod = _gearInventoryByUID.TryGetValue(uid, out var owned) ? owned : Gear.FromJsonData(rod);
            if (_regularRod is null)
            {
                KeepUnresolvedRegularRod(rod);
            }
        }
    }

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Type"] = nameof(PlayerGearProfile);
        // Empty bait kinds are listed for every player anyway; they are not worth saving.
        data["_gearInventory"] = JsonLists.Of(
            _gearInventoryByUID.Values.Where(item => !(item.Config.IsBait() && item.Charge == 0)),
            item => item.ToJsonData());
        // One entry per slot, in the order of _equipped. WriteUnresolved replaces entries by
        // index, so filtering or sorting here would make it overwrite the wrong slot.
        data["_equipped"] = JsonLists.Of(_equipped, slot => new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["GearType"] = slot.Key.ToString(),
            ["Id"] = slot.Value.UID,
        });
        data["lastBait"] = JsonLists.Of(_lastEquippedWorldBait, entry => new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["WorldId"] = entry.Key,
            ["UID"] = entry.Value.UID,
        });
        if (_regularRod is not null)
        {
            data["regularRod"] = _regularRod.ToJsonData();
        }
        // Comes last because it edits the three lists built above and may replace the regular rod.
        WriteUnresolved(data);
        return data;
    }

    private void ReadEquipped(Dictionary<string, object?> data)
    {
        foreach (var entry in JsonLists.Objects(data, "_equipped"))
        {
            var type = EnumUtil.Parse(JsonUtil.ExtractString(entry, "GearType", "invalid"), GearType.invalid);
            if (type == GearType.invalid)
            {
                Log.Warning("Unable to read equipped gear");
                continue;
            }
            var id = JsonUtil.ExtractString(entry, "Id", string.Empty);
            if (!_gearInventoryByUID.TryGetValue(id, out var item))
            {
                // Older saves name the gear id; a bait's UID is its gear id, so the stack is found that way.
                var config = Databases.GearDB.GetGearConfig(id);
                if (!config.IsValid() || !_gearInventoryByUID.TryGetValue(config.Id!, out item))
                {
                    if (!KeepUnresolvedEquipped(type, id, entry))
                    {
                        Log.Warning($"Can't equip unknown gear id: {id}");
                    }
                    continue;
                }
            }
            // An item filed under another slot's type is refused, so a slot holds just gear of its
            // own type.
            if (item.Type != type)
            {
                Log.Warning("Unable to read equipped gear");
                continue;
            }
            _equipped[type] = item;
        }
    }

    // One item per gear id: the equipped one of a group wins, else the first met.
    private void ClearGearDuplicates()
    {
        // ToList completes the grouping before the loop starts removing from the same dictionary.
        foreach (var group in _gearInventoryByUID.Values.GroupBy(item => item.GearId).Where(group => group.Count() > 1).ToList())
        {
            // Items sharing a gear id share a type, so the first one tells the slot. Of copies u1,
            // u2 and u3 with u2 worn, u2 stays; with none worn, u1 does.
            var equipped = _equipped.TryGetValue(group.First().Type, out var slot) ? slot : null;
            var keep = group.FirstOrDefault(item => ReferenceEquals(item, equipped)) ?? group.First();
            foreach (var item in group.Where(item => !ReferenceEquals(item, keep)))
            {
                _gearInventoryByUID.Remove(item.UID);
            }
        }
    }
}
