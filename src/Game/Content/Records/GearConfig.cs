using Karpello.Game.Core.Localization;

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

    public string GetRewardId() => "reward" + StringUtil.UppercaseFirst(Id);

    public string GetProductId() => "product" + StringUtil.UppercaseFirst(Id);

    public FisherAttribute GetMainFisherAttribute() => Type.GetMainFisherAttribute();

    public float GetMainFisherAttributeValue() =>
        Attributes != null && Attributes.TryGetValue(GetMainFisherAttribute(), out var value) ? value : 0f;

    /// <summary>The text key of the item's own name.</summary>
    public string GetNameKey() => "txt_" + Id;

    /// <summary>The flavour-text key of the item itself, and the fallback key of its type and rarity.</summary>
    public string GetFlavorTextKey() => "txt_" + Id + "FlavorText";

    public string GetTypeFlavorTextKey() => "txt_" + Type + Rarity + "FlavorText";
}
