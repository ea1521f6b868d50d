using System.Collections;
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Core.Util;
using Karpello.Game.Player;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Rewards;

/// <summary>Builds rewards from reward-table ids and from fix-reward data. Building grants nothing.</summary>
public static class RewardFactory
{
    // The rows being built right now: a reward that holds itself, directly or through lists, tables and
    // customisation tables (a broken downloaded sheet), skips that child instead of building without end.
    // Always empty between calls.
    private static readonly HashSet<string> _rowsBeingBuilt = new(StringComparer.Ordinal);

    /// <summary>The reward of a table id, or none (with a warning) for a missing or invalid row.</summary>
    public static IReward? Create(string? id, EventContextIncome? context)
    {
        var row = Databases.RewardDB.GetRewardConfig(id);
        if (row.IsValid())
        {
            switch (row.Type)
            {
                case RewardType.fix: return Building(row, context, CreateFixReward);
                case RewardType.list: return Building(row, context, CreateListReward);
                case RewardType.table: return Building(row, context, CreateTableReward);
            }
        }
        Log.Warning(string.Format("Reward {0} could not be created", id));
        return null;
    }

    /// <summary>A child of a list or table (a customisation table included): none, with a warning, when the id
    /// is not a reward or would hold its parent in itself.</summary>
    internal static IReward? CreateChild(string kind, string parentId, string childId, EventContextIncome? context)
    {
        if (_rowsBeingBuilt.Contains(childId))
        {
            Log.Warning(kind + " with id " + parentId + " contains itself through: " + childId);
            return null;
        }
        var child = Create(childId, context);
        if (child == null)
        {
            Log.Warning(kind + " with id " + parentId + " contains an id which doesn't exist: " + childId);
        }
        return child;
    }

    /// <summary>A fix reward sent by the server; its id is the invalid row's. What it names is outside input, so
    /// it is held to what content could give: loot of a known kind, above 0 and within the loot's cap; gear
    /// charges within the item's limits; given power scales within 0..1.</summary>
    public static IReward? CreateFixReward(IDictionary? data, EventContextIncome? context) =>
        data == null ? null : CreateFixReward(data, RewardConfig.Invalid, context, outside: true);

    private static IReward? CreateFixReward(RewardConfig row, EventContextIncome? context)
    {
        if (JsonText.ParseTable(row.Data) is not { } data)
        {
            Log.Info("Unable to create hashtable for reward, json was: " + row.Data);
            return null;
        }
        return CreateFixReward(data, row, context, outside: false);
    }

    private static IReward? CreateFixReward(IDictionary data, RewardConfig row, EventContextIncome? context, bool outside)
    {
        var type = ReadFixType(JsonUtil.ExtractString(data, "Type", "", true));
        switch (type)
        {
            case FixRewardType.loot: return CreateLootReward(data, row, context, outside);
            case FixRewardType.gear: return CreateGearReward(row, data, context, outside);
            case FixRewardType.customize: return CreateCustomizationReward(data, row, context);
            default:
                Log.Warning(string.Format("Fix loot type not supproted : {0}", type));
                return null;
        }
    }

    // Names match exactly; anything else, numbers included, is no type.
    private static FixRewardType ReadFixType(string name) => name switch
    {
        "loot" => FixRewardType.loot,
        "gear" => FixRewardType.gear,
        "boat" => FixRewardType.boat,
        "customize" => FixRewardType.customize,
        _ => FixRewardType.invalid,
    };

    private static IReward? CreateLootReward(IDictionary data, RewardConfig row, EventContextIncome? context, bool outside)
    {
        Inventory stack;
        if (JsonUtil.ExtractDictionary(data, "Inventory", null) is { } inventory)
        {
            stack = new Inventory(JsonUtil.ExtractString(inventory, "LootId", null!, true), JsonUtil.ExtractInt(inventory, "Amount", 0, true));
        }
        else
        {
            stack = new Inventory(JsonUtil.ExtractString(data, "Id", null!, true), JsonUtil.ExtractInt(data, "Amount", 0, true));
        }
        if (outside)
        {
            return ServerRewardLimits.Loot(stack) is { } held ? new LootReward(held, row.Id, context) : null;
        }
        return new LootReward(stack, row.Id, context);
    }

    private static IReward? CreateGearReward(RewardConfig row, IDictionary data, EventContextIncome? context, bool outside)
    {
        var gearId = JsonUtil.ExtractString(data, "Id", null!, true);
        var config = Databases.GearDB.GetGearConfig(gearId);
        if (!config.IsValid())
        {
            Log.Warning("Reward " + row.Id + " has an invalid gear id : " + gearId);
            return null;
        }
        // Gear given without an amount (a bought rod, reel, line or look) comes whole; bait always says how many.
        var amount = JsonUtil.ExtractInt(data, "Amount", config.IsBait() ? 0 : Karpello.Game.Progression.Gear.Gear.UnlimitedCharge);
        var min = JsonUtil.ExtractInt(data, "RandomMin", 0);
        var max = JsonUtil.ExtractInt(data, "RandomMax", 0);
        if (max < min)
        {
            Log.Warning("RandomMax must be bigger than RandomMin. Resetting values");
            min = 0;
            max = 0;
        }
        if (outside)
        {
            return ServerRewardLimits.Gear(CreateGearReward(row.Id, config, amount, data, context, min, max));
        }
        return CreateGearReward(row.Id, config, amount, data, context, min, max);
    }

    /// <summary>A gear reward of a known item; the data, when given, may add fixed powers.</summary>
    public static GearReward CreateGearReward(string? rewardId, GearConfig config, int amount, IDictionary? data, EventContextIncome? context, int min, int max)
    {
        var powers = new List<GearPowerFactoryData>();
        foreach (var element in JsonUtil.ExtractList(data, "FixPowers", null) ?? new List<object?>())
        {
            if (element is IDictionary power && JsonUtil.ExtractString(power, "GearPowerId", "", true) is { Length: > 0 } powerId)
            {
                powers.Add(new GearPowerFactoryData(powerId, JsonUtil.ExtractFloat(power, "Scale", -1f)));
            }
        }
        return new GearReward(config, powers, new RandomRange(min, max), amount, rewardId, context);
    }

    private static IReward CreateCustomizationReward(IDictionary data, RewardConfig row, EventContextIncome? context)
    {
        var rarity = EnumUtil.Parse(JsonUtil.ExtractString(data, "Rarity", "None", true), Rarity.None, true);
        var table = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in Databases.GearDB.GetCustomizeGearConfigs(rarity))
        {
            if (item.Id is "gearCharacterHunter" or "gearCharacterPenny")
            {
                continue;
            }
            table[item.GetRewardId()] = 1;
        }
        return new TableReward(table, row.Id, context);
    }

    private static IReward? Building(RewardConfig row, EventContextIncome? context, Func<RewardConfig, EventContextIncome?, IReward?> build)
    {
        var marked = _rowsBeingBuilt.Add(row.Id);
        try
        {
            return build(row, context);
        }
        finally
        {
            if (marked)
            {
                _rowsBeingBuilt.Remove(row.Id);
            }
        }
    }

    private static IReward? CreateListReward(RewardConfig row, EventContextIncome? context)
    {
        if (JsonText.Parse(row.Data) is not IList elements)
        {
            return null;
        }
        var children = new List<IReward>();
        foreach (var element in elements)
        {
            if (element is not string { Length: > 0 } childId)
            {
                continue;
            }
            if (CreateChild("ListReward", row.Id, childId, context) is { } child)
            {
                children.Add(child);
            }
        }
        return new ListReward(children, row.Id, context);
    }

    private static IReward? CreateTableReward(RewardConfig row, EventContextIncome? context)
    {
        if (JsonText.Parse(row.Data) is not IList elements)
        {
            return null;
        }
        var table = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var element in elements)
        {
            if (element is IDictionary entry && JsonUtil.ExtractString(entry, "Id", "", true) is { Length: > 0 } childId)
            {
                table[childId] = JsonUtil.ExtractInt(entry, "Weight", 0);
            }
        }
        return new TableReward(table, row.Id, context);
    }
}
