using Karpello.Engine.Logging;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI;

namespace Karpello.Game.Content.Records;

/// <summary>One kind of gear item: fishing gear (rods, reels, lines, bait, gloves) or a customisation (hats,
/// boats, characters).</summary>
public sealed record GearConfig
{
    public static readonly GearConfig Invalid = new() { Id = "invalid", Type = 0, Rarity = 0 };

    public string? Id { get; init; }
    /// <summary>The item's step in the upgrade chain of its type.</summary>
    public int Index { get; init; }
    public GearType Type { get; init; }
    public Rarity Rarity { get; init; }
    /// <summary>No sheet column feeds it, so it is 0 for every row.</summary>
    public int RequiredLevel { get; init; }
    public bool Unbreakable { get; init; }
    public bool Repairable { get; init; }
    public int Durability { get; init; }
    public int MaxQuantity { get; init; }
    /// <summary>Only the attributes whose cell is not 0.</summary>
    public IReadOnlyDictionary<FisherAttribute, float>? Attributes { get; init; }
    public Price? Price { get; init; }
    public FoodType FoodType { get; init; }
    public string? LocationId { get; init; }
    public string? WorldId { get; init; }
    public int UpgradeCount { get; init; }
    public Price? UpgradePrice { get; init; }
    public float UpgradeValue { get; init; }
    public IReadOnlyList<GearPowerFactoryData>? FixPowers { get; init; }
    public PlacementId PricePlacementId { get; init; }

    public bool IsValid() => !string.IsNullOrEmpty(Id) && Id != "invalid";

    public bool IsBait() => Type == GearType.bait;

    public bool IsCustomization() => Type is GearType.hat or GearType.boat or GearType.character;

    public bool IsUpgradable() => Type == GearType.rod ? UpgradeCount > 0 : Type.IsUpgradable();

    public static string GetTemplatePath(GearConfig gear) => gear.Id + "Prefab";

    public string GetIconSpritePath() => "Gear/" + Id + "Icon";

    /// <summary>A new image object of the gear's icon, the default image when missing.</summary>
    public Karpello.Engine.Core.GameObject? GetIcon() => ImageHelper.CreateImage(GetIconSpritePath(), ImageHelper.FailMode.useDefault);

    public string GetRewardId() => "reward" + StringUtil.UppercaseFirst(Id);

    public string GetProductId() => "product" + StringUtil.UppercaseFirst(Id);

    public FisherAttribute GetMainFisherAttribute() => Type.GetMainFisherAttribute();

    public float GetMainFisherAttributeValue() =>
        Attributes != null && Attributes.TryGetValue(GetMainFisherAttribute(), out var value) ? value : 0f;

    /// <summary>The item's name, after its world's sprite when it belongs to a world.</summary>
    public LocalizedText GetTitle()
    {
        var key = GetNameKey();
        if (!LocalizationManager.HasKey(key))
        {
            Log.Warning($"Title missing for gear {Id} : {key}");
        }
        var world = string.IsNullOrEmpty(WorldId) ? WorldConfig.Invalid : Databases.WorldDB.GetWorldConfig(WorldId);
        var sprite = world.IsValid() ? new LocalizedText(WorldConfig.GetInlineSprite(world)) : LocalizedText.Empty;
        return new LocalizedText("txt_gearWithWorldTitle", sprite, new LocalizedText(key));
    }

    /// <summary>The item's own flavour text, else the one of its type and rarity; its parameter is the title of
    /// the item's world.</summary>
    public LocalizedText GetFlavorText()
    {
        var key = GetFlavorTextKey();
        if (!LocalizationManager.HasKey(key))
        {
            key = GetTypeFlavorTextKey();
            if (!LocalizationManager.HasKey(key))
            {
                Log.Warning($"Flavor text missing for gear type {Type} rarity {Rarity} : {key}");
            }
        }
        var world = string.IsNullOrEmpty(WorldId) ? LocalizedText.Empty : Databases.WorldDB.GetWorldConfig(WorldId).GetTitle();
        return new LocalizedText(key, world);
    }

    private static readonly FisherAttribute[] _describedAttributes =
    {
        FisherAttribute.LineTensionMax, FisherAttribute.ReelSpeed, FisherAttribute.LineLength,
        FisherAttribute.CastDistance, FisherAttribute.Capacity,
    };

    /// <summary>One line per attribute the item sets, in a fixed order.</summary>
    public LocalizedText GetAttributesDescription()
    {
        var text = new LocalizedText { Separator = "\n" };
        if (Attributes == null)
        {
            Log.Warning("Unable to get gear description. Attributes not initialized.");
            return text;
        }
        foreach (var attribute in _describedAttributes)
        {
            if (Attributes.TryGetValue(attribute, out var value))
            {
                text.Add(attribute.GetDescription(value));
            }
        }
        return text;
    }

    /// <summary>The flavour text, the attribute lines and the level needed when above 1.</summary>
    public LocalizedText GetDescription()
    {
        var text = new LocalizedText { Separator = "\n" };
        text.Add(GetFlavorText());
        text.Add(GetAttributesDescription());
        if (RequiredLevel > 1)
        {
            text.Add(GetRequiredLevelDescription());
        }
        return text;
    }

    public LocalizedText GetRequiredLevelDescription() => new("txt_gearRequiredLevel", RequiredLevel);

    public LocalizedText GetRequiredLevelMessage() => new("txt_gearRequiredLevelWarning", RequiredLevel);

    /// <summary>Empty for an item that can be repaired and for bait; else the cannot-be-repaired line.</summary>
    public LocalizedText GetUnrepairableDescription() =>
        Repairable || IsBait()
            ? LocalizedText.Empty
            : new LocalizedText("txt_gearUnrepairable", InlineSpriteHelper.GetInlineSprite("Unrepairable"));

    /// <summary>The text key of the item's own name.</summary>
    public string GetNameKey() => "txt_" + Id;

    /// <summary>The flavour-text key of the item itself, and the fallback key of its type and rarity.</summary>
    public string GetFlavorTextKey() => "txt_" + Id + "FlavorText";

    public string GetTypeFlavorTextKey() => "txt_" + Type + Rarity + "FlavorText";
}
