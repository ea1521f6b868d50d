using Karpello.Game.Core.Localization;

namespace Karpello.Game.Content.Records;

public static class GearTypeExtensions
{
    /// <summary>Whether items of the type have upgrade steps (rods only when their row gives upgrades).</summary>
    public static bool IsUpgradable(this GearType type) =>
        type is GearType.rod or GearType.reel or GearType.line or GearType.gloves;

    /// <summary>The attribute an item of the type is mainly about.</summary>
    public static FisherAttribute GetMainFisherAttribute(this GearType type) => type switch
    {
        GearType.rod => FisherAttribute.LineTensionMax,
        GearType.reel => FisherAttribute.ReelSpeed,
        GearType.line => FisherAttribute.LineLength,
        GearType.gloves => FisherAttribute.CastDistance,
        _ => FisherAttribute.Invalid,
    };

    /// <summary>The type's name text: "txt_gearType" and the name with its first letter upper-cased.</summary>
    public static LocalizedText GetDescription(this GearType type) => new("txt_gearType" + StringUtil.UppercaseFirst(type.ToString()));

    /// <summary>What the player is told when an equipped item of the type is used up.</summary>
    public static LocalizedText GetDepletedWarningDescription(this GearType type) => type is GearType.rod or GearType.reel
        ? new LocalizedText("txt_gearWarning" + StringUtil.UppercaseFirst(type.ToString()))
        : new LocalizedText("txt_gearWarning", type.GetDescription());

    /// <summary>What the player is told when an equipped item of the type cannot be used here.</summary>
    public static LocalizedText GetInvalidWarningDescription(this GearType type) => new("txt_gearInvalid", type.GetDescription());
}
