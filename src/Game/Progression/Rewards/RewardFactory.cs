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
    // The list and table rewards whose children are being built: a group that holds itself, directly or
    // through other groups (a broken downloaded sheet), skips that child instead of building without end.
    // Always empty between calls.
    private static readonly HashSet<string> _groupsBeingBuilt = new(StringComparer.Ordinal);

    /// <summary>The reward of a table id, or none (with a warning) for a missing or invalid row.</summary>
    public static IReward? Create(string? id, EventContextIncome? context)
    {
        var row = Databases.RewardDB.GetRewardConfig(id);
        if (row.IsValid())
        {
            switch (row.Type)
            {
                case RewardType.fix: return CreateFixReward(row, context);
                case RewardType.list: return CreateGroup(row, context, CreateListReward);
                case RewardType.table: return CreateGroup(row, context, CreateTableReward);
            }
        }
        Log.Warning(string.Format("Reward {0} could not be created", id));
        return null;
    }

    /// <summary>A fix reward sent as data alone; its id is the invalid row's.</summary>
    public static IReward? CreateFixReward(IDictionary? data, EventContextIncome? context) =>
        data == null ? null : CreateFixReward(data, RewardConfig.Invalid, context);

    private static IReward? CreateFixReward(RewardConfig row, EventContextIncome? context)
    {
        if (JsonText.ParseTable(row.Data) is not { } data)
        {
            Log.Info("Unable to create hashtable for reward, json was: " + row.Data);
            return null;
        }
        return CreateFixReward(data, row, context);
    }

    private static IReward? CreateFixReward(IDictionary data, RewardConfig row, EventContextIncome? context)
    {
        var type = ReadFixType(JsonUtil.ExtractString(data, "Type", "", true));
        switch (type)
        {
            case FixRewardType.loot: return CreateLootReward(data, row, context);
            case FixRewardType.gear: return CreateGearReward(row, data, context);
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

    private static IReward CreateLootReward(IDictionary data, RewardConfig row, EventContextIncome? context)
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
        return new LootReward(stack, row.Id, context);
    }

    private static IReward? CreateGearReward(RewardConfig row, IDictionary data, EventContextIncome? context)
    {
        var gearId = JsonUtil.ExtractString(data, "Id", null!, true);
        var config = Databases.GearDB.GetGearConfig(gearId);
        if (!config.IsValid())
        {
            Log.Warning("Reward " + row.Id + " has an invalid gear id : " + gearId);
            return null;
        }
        var amount = JsonUtil.ExtractInt(data, "Amount", 0);
        var min = JsonUtil.ExtractInt(data, "RandomMin", 0);
        var max = JsonUtil.ExtractInt(data, "RandomMax", 0);
        if (max < min)
        {
            Log.Warning("RandomMax must be bigger than RandomMin. Resetting values");
            min = 0;
            max = 0;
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

    /// <summary>Whether a list or table reward of that id is building its children right now, so that
    /// taking it as a child would hold it in itself.</summary>
    internal static bool IsBeingBuilt(string? id) => id != null && _groupsBeingBuilt.Contains(id);

    private static IReward? CreateGroup(RewardConfig row, EventContextIncome? context, Func<RewardConfig, EventContextIncome?, IReward?> build)
    {
        var marked = _groupsBeingBuilt.Add(row.Id);
        try
        {
            return build(row, context);
        }
        finally
        {
            if (marked)
            {
                _groupsBeingBuilt.Remove(row.Id);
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
            if (IsBeingBuilt(childId))
            {
                Log.Warning("ListReward with id " + row.Id + " contains itself through: " + childId);
                continue;
            }
            var child = Create(childId, context);
            if (child == null)
            {
                Log.Warning("ListReward with id " + row.Id + " contains an id which doesn't exist: " + childId);
                continue;
            }
            children.Add(child);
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
