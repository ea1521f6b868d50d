using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Progression.Gear;

namespace Karpello.Game.Player;

// Saved records whose gear is not in the content this run reads (content that failed to load, or an item a
// later content dropped): the player cannot use them, but they are written back exactly as they were read,
// so the next run on good content finds them again.
public sealed partial class PlayerGearProfile
{
    private readonly List<Dictionary<string, object?>> _unresolvedItems = new();
    private readonly OrderedDictionary<GearType, Dictionary<string, object?>> _unresolvedEquipped = new();
    private readonly OrderedDictionary<string, Dictionary<string, object?>> _unresolvedLastBait = new(StringComparer.Ordinal);
    private readonly HashSet<GearType> _slotsChosenSinceLoad = new();
    private Dictionary<string, object?>? _unresolvedRegularRod;
    private bool _initialized;

    private void KeepUnresolvedItem(Dictionary<string, object?> itemData)
    {
        _unresolvedItems.Add(JsonCopy.Table(itemData));
        Log.Warning($"Gear {JsonUtil.ExtractString(itemData, "Id", string.Empty)} is not in the content; the item is kept as saved.");
    }

    private bool IsUnresolvedUid(string uid)
        => uid.Length > 0 && _unresolvedItems.Any(item => JsonUtil.ExtractString(item, "UID", string.Empty) == uid);

    // An equipped entry that names an item kept unresolved holds its slot until the player equips something else there.
    private bool KeepUnresolvedEquipped(GearType type, string uid, Dictionary<string, object?> entry)
    {
        if (!IsUnresolvedUid(uid))
        {
            return false;
        }
        _unresolvedEquipped[type] = JsonCopy.Table(entry);
        return true;
    }

    private bool KeepUnresolvedLastBait(string worldId, string uid, Dictionary<string, object?> entry)
    {
        if (!IsUnresolvedUid(uid))
        {
            return false;
        }
        _unresolvedLastBait[worldId] = JsonCopy.Table(entry);
        return true;
    }

    private void KeepUnresolvedRegularRod(Dictionary<string, object?> rod) => _unresolvedRegularRod = JsonCopy.Table(rod);

    /// <summary>Notes a slot the player filled after the load, so a kept entry no longer stands for it.</summary>
    private void NoteSlotChosen(Gear gear)
    {
        if (_initialized)
        {
            _slotsChosenSinceLoad.Add(gear.Type);
            _unresolvedLastBait.Remove(gear.Config.WorldId ?? string.Empty);
        }
    }

    private bool HoldsSlot(GearType type) => _unresolvedEquipped.ContainsKey(type) && !_slotsChosenSinceLoad.Contains(type);

    private void WriteUnresolved(Dictionary<string, object?> data)
    {
        var inventory = (List<object?>)data["_gearInventory"]!;
        inventory.AddRange(_unresolvedItems.Select(item => (object?)JsonCopy.Table(item)));

        var equipped = (List<object?>)data["_equipped"]!;
        for (var i = 0; i < _equipped.Count; i++)
        {
            var type = _equipped.GetAt(i).Key;
            if (HoldsSlot(type))
            {
                equipped[i] = JsonCopy.Table(_unresolvedEquipped[type]);
            }
        }
        foreach (var (type, entry) in _unresolvedEquipped)
        {
            if (!_equipped.ContainsKey(type) && HoldsSlot(type))
            {
                equipped.Add(JsonCopy.Table(entry));
            }
        }

        var lastBait = (List<object?>)data["lastBait"]!;
        lastBait.AddRange(_unresolvedLastBait
            .Where(entry => !_lastEquippedWorldBait.ContainsKey(entry.Key))
            .Select(entry => (object?)JsonCopy.Table(entry.Value)));

        if (_unresolvedRegularRod is not null && !_slotsChosenSinceLoad.Contains(GearType.rod))
        {
            data["regularRod"] = JsonCopy.Table(_unresolvedRegularRod);
        }
    }
}
