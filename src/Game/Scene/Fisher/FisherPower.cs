using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using GearItem = Karpello.Game.Progression.Gear.Gear;

namespace Karpello.Game.Scene.Fisher;

/// <summary>Turns a fisher's base values and a set of gear, with the gear's powers, into the fisher's
/// attributes and into the bonuses a landed fish carries. Holds nothing but the base values, so a change of
/// equipped gear counts at the next call.</summary>
public sealed class FisherPower
{
    private readonly FisherConfig _config;

    public FisherPower(FisherConfig config) => _config = config;

    /// <summary>Every item's base value is summed first; every power of every item then works on the whole
    /// sum, in gear order and in each item's power order.</summary>
    public float GetAttributeValue(IReadOnlyList<GearItem> gear, FisherAttribute attribute)
    {
        var x = GetBaseAttributeValue(gear, attribute);
        foreach (var item in gear)
        {
            x = ApplyPowers(item, GearPowerContext.GetAttributeContext(item, attribute), x);
        }
        return x;
    }

    public float GetBaseAttributeValue(IReadOnlyList<GearItem> gear, FisherAttribute attribute)
    {
        var x = _config.GetBaseAttribute(attribute);
        foreach (var item in gear)
        {
            x += item.GetBaseAttribute(attribute);
        }
        return x;
    }

    public float ApplyPowers(GearItem gear, GearPowerContext context, float input) => gear.ApplyPowers(context, input);

    public float ApplyBase(GearItem gear, GearPowerContext context, float input) =>
        context.Type == GearPowerContextType.attribute ? input + gear.GetBaseAttribute(context.Attribute) : input;

    /// <summary>The extra selling value of a landed fish from the gear's powers; 0 without such powers.</summary>
    public float GetFishValueFactor(IReadOnlyList<GearItem> gear, FishProfile fish) =>
        Fold(gear, GearPowerContext.GetFishValueContext(fish));

    /// <summary>The extra experience of a landed fish from the gear's powers; 0 without such powers.</summary>
    public float GetFishXPFactor(IReadOnlyList<GearItem> gear, FishProfile fish) =>
        Fold(gear, GearPowerContext.GetFishXPContext(fish));

    private float Fold(IReadOnlyList<GearItem> gear, GearPowerContext context)
    {
        var x = 0f;
        foreach (var item in gear)
        {
            x = ApplyPowers(item, context, x);
        }
        return x;
    }
}
