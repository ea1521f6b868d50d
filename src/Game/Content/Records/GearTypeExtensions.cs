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
}
