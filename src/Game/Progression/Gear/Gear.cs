using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Gear;

/// <summary>One gear item: its content row, a unique id, its charge (durability, or the count of a bait
/// stack), its upgrade level, and its fixed and extra powers.</summary>
public sealed class Gear
{
    /// <summary>A charge that is never used up.</summary>
    public const int UnlimitedCharge = int.MaxValue;

    private readonly List<GearPower> _fixPowers;
    private readonly List<GearPower> _extraPowers = new();
    private readonly List<Dictionary<string, object?>> _unresolvedPowers = new();
    private int _charge;
    private int _upgradeLevel;

    internal Gear(GearConfig config, List<GearPower> fixPowers, string uid)
    {
        Config = config;
        _fixPowers = fixPowers;
        UID = uid;
    }

    public GearConfig Config { get; }

    public string UID { get; }

    public string GearId => Config.Id ?? string.Empty;

    public GearType Type => Config.Type;

    public Rarity Rarity => Config.Rarity;

    public bool IsRepairable => Config.Repairable;

    /// <summary>1 for an unbreakable item; otherwise the stored charge, kept within the item's maximum.</summary>
    public int Charge
    {
        get => Config.Unbreakable ? 1 : _charge;
        set => _charge = Math.Max(0, Math.Min(value, MaxCharge));
    }

    public int UpgradeLevel
    {
        get => _upgradeLevel;
        internal set => _upgradeLevel = value;
    }

    public IReadOnlyList<GearPower> FixPowers => _fixPowers;

    public IReadOnlyList<GearPower> ExtraPowers => _extraPowers;

    private int MaxCharge => Config.IsBait() ? Config.MaxQuantity : Config.Durability;

    public bool IsUsable() => Charge > 0;

    public bool IsFullyUpgraded() => _upgradeLevel >= Config.UpgradeCount;

    /// <summary>Spends one charge; false when none is left. An unlimited charge never goes down.</summary>
    public bool Consume()
    {
        if (Charge == 0)
        {
            return false;
        }
        if (Charge != UnlimitedCharge)
        {
            Charge -= 1;
            GameEvents.OnGearConsumed(this, Charge);
        }
        return true;
    }

    /// <summary>Gives one charge back.</summary>
    public void Refund()
    {
        if (Charge == UnlimitedCharge)
        {
            return;
        }
        Charge += 1;
        GameEvents.OnGearRefund(this, Charge);
    }

    /// <summary>One upgrade level more, up to the row's count. Paying the price is the caller's.</summary>
    public void Upgrade(Price price)
    {
        if (_upgradeLevel < Config.UpgradeCount)
        {
            _upgradeLevel++;
            GameEvents.OnGearUpgraded(this, price);
        }
    }

    /// <summary>The row's value of the attribute raised by each upgrade level; 0 when the row has none.</summary>
    public float GetBaseAttribute(FisherAttribute attribute) =>
        Config.Attributes is { } attributes && attributes.TryGetValue(attribute, out var value)
            ? value + Config.UpgradeValue * _upgradeLevel
            : 0f;

    /// <summary>The input passed through every fixed power, then every extra power, in order.</summary>
    public float ApplyPowers(GearPowerContext context, float input)
    {
        foreach (var power in _fixPowers)
        {
            input = power.Apply(context, input);
        }
        foreach (var power in _extraPowers)
        {
            input = power.Apply(context, input);
        }
        return input;
    }

    public void AddGearPower(GearPower power) => _extraPowers.Add(power);

    /// <summary>A new instance of the item's model for the fisher, boat or a preview; none when it has none.</summary>
    public GameObject? Instantiate() => Templates.TryInstantiate(GearConfig.GetTemplatePath(Config));

    /// <summary>The price of refilling a bait by the amount; 0 coins when it has no room for it or no price.</summary>
    public Price GetRefillPrice(int amount)
    {
        if (Config.IsBait() && (long)Config.MaxQuantity - Charge >= amount && Config.Price is { } price)
        {
            return new Price(price.LootId, price.LootType, amount * price.Amount);
        }
        return new Price(LootDatabase.LOOT_COIN_ID, 0);
    }

    /// <summary>The repair price of the missing charges.</summary>
    public Price GetRepairPrice() => GetRepairPrice(Config.Durability - Charge);

    /// <summary>The price of repairing this many charges (<see cref="GearValue.RepairAmount"/>).</summary>
    public Price GetRepairPrice(int charges)
    {
        if (Config.Price is not { } price || Config.Durability <= 0)
        {
            return new Price(LootDatabase.LOOT_COIN_ID, 0);
        }
        return new Price(price.LootId, price.LootType, GearValue.RepairAmount(Config, charges));
    }

    /// <summary>What selling the item gives (<see cref="GearValue.SellAmount"/>), in coins when the price's loot
    /// converts; nothing for an item without a price or an empty bait.</summary>
    public Inventory GetSellInventory()
    {
        if (Config.Price is not { } price || (Config.IsBait() && Charge == 0))
        {
            return new Inventory(LootDatabase.LOOT_COIN_ID, 0);
        }
        var taken = price;
        if (price.LootId != LootDatabase.LOOT_COIN_ID && Databases.LootDB.GetLootConfig(price.LootId) is { } loot && loot.IsConvertible())
        {
            taken = loot.GetConversionPrice(price.Amount);
        }
        return new Inventory(taken.LootId, taken.LootType, GearValue.SellAmount(Config, Charge, taken.Amount));
    }

    private static readonly FisherAttribute[] _describedAttributes =
    {
        FisherAttribute.LineTensionMax, FisherAttribute.ReelSpeed, FisherAttribute.LineLength,
        FisherAttribute.CastDistance, FisherAttribute.Capacity, FisherAttribute.Invalid,
    };

    /// <summary>The flavour text, a line per attribute the item raises (its value after powers, compared with the
    /// item equipped in its slot), then a line per power.</summary>
    public LocalizedText GetDescription()
    {
        var text = new LocalizedText { Separator = "\n" };
        text.Add(Config.GetFlavorText());
        var equipped = Player.Player.Current.Gear.GetEquippedByType(Type);
        foreach (var attribute in _describedAttributes)
        {
            var value = ApplyPowers(GearPowerContext.GetAttributeContext(this, attribute), GetBaseAttribute(attribute));
            if (value <= 0f)
            {
                continue;
            }
            var equippedValue = equipped is null
                ? 0f
                : equipped.ApplyPowers(GearPowerContext.GetAttributeContext(equipped, attribute), equipped.GetBaseAttribute(attribute));
            text.Add(attribute.GetDescription(value, equippedValue, GetBaseAttribute(attribute)));
        }
        foreach (var power in _fixPowers.Concat(_extraPowers))
        {
            text.Add(power.GetDescription(this));
        }
        return text;
    }

    public Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Id"] = GearId;
        data["UID"] = UID;
        data["Capacity"] = Charge;
        data["UpgradeLevel"] = _upgradeLevel;
        data["Powers"] = _extraPowers.Select(power => (object?)power.ToJsonData())
            .Concat(_unresolvedPowers.Select(power => (object?)JsonCopy.Table(power)))
            .ToList();
        return data;
    }

    /// <summary>A saved item; none when its gear id is missing or no longer in the gear table.</summary>
    public static Gear? FromJsonData(Dictionary<string, object?>? data)
    {
        if (data is null)
        {
            return null;
        }
        var gearId = JsonUtil.ExtractString(data, "Id", null!, true);
        var uid = JsonUtil.ExtractString(data, "UID", null!, true);
        var capacity = JsonUtil.ExtractInt(data, "Capacity", UnlimitedCharge, true);
        var gear = GearFactory.CreateGear(gearId, capacity, uid);
        if (gear is null)
        {
            return null;
        }
        gear.UpgradeLevel = JsonUtil.ExtractInt(data, "UpgradeLevel", 0);
        foreach (var element in JsonUtil.ExtractArrayList(data, "Powers", [], true) ?? [])
        {
            if (element is Dictionary<string, object?> powerData
                && !Databases.GearPowerDB.GetGearPowerConfig(JsonUtil.ExtractString(powerData, "Id", string.Empty)).IsValid())
            {
                // A power the content no longer knows has no effect, but is written back as it was read.
                gear._unresolvedPowers.Add(JsonCopy.Table(powerData));
                continue;
            }
            if (GearPower.FromJsonData(gear.GearId, element as Dictionary<string, object?>) is not { } power)
            {
                continue;
            }
            if (gear.Config.IsBait())
            {
                Log.Warning("GearPower on GearType.bait is not supported anymore");
                continue;
            }
            gear.AddGearPower(power);
        }
        return gear;
    }

    public override string ToString() => $"{GearId} ({UID})";
}
