using Karpello.Game.Content;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Menus.Gears;

/// <summary>The next upgrade of one attribute on the item worn for it: its kind, its price, what it adds and,
/// for a next gear, which one.</summary>
public sealed record UpgradeStep(UpgradeKind Kind, Price? Price, float Gain, GearConfig NextGear)
{
    public static UpgradeStep Of(Progression.Gear.Gear gear, FisherAttribute attribute)
    {
        if (!gear.IsFullyUpgraded())
        {
            return new UpgradeStep(UpgradeKind.Step, gear.Config.UpgradePrice, gear.Config.UpgradeValue, GearConfig.Invalid);
        }
        var next = Databases.GearDB.GetNextGearConfig(gear.Config);
        if (!next.IsValid())
        {
            return new UpgradeStep(UpgradeKind.Maxed, null, 0f, GearConfig.Invalid);
        }
        return new UpgradeStep(UpgradeKind.NextGear, next.Price, next.GetMainFisherAttributeValue() - gear.GetBaseAttribute(attribute), next);
    }
}
