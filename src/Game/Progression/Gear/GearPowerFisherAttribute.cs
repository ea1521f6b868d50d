/*
 * Scales one fisher attribute: the constructor maps the row's type to it, and Apply multiplies the
 * input only when the context asks about that attribute, names a gear and passes CanApply.
 * Subclasses narrow the condition by overriding CanApply.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Gear;

/// <summary>A power that multiplies one fisher attribute by (1 + value).</summary>
public class GearPowerFisherAttribute : GearPower
{
    public GearPowerFisherAttribute(GearPowerConfig config, float scale)
        : base(config, scale)
    {
        Attribute = ProcessPowerType(config.Type);
    }

    public FisherAttribute Attribute { get; }

    public virtual bool IsPassive => true;

    public virtual bool CanApply(GearPowerContext context) => IsPassive;

    /// <summary>
    /// A value of 0.4 turns an input of 10 into 14; any mismatch returns the input unchanged.
    /// </summary>
    public override float Apply(GearPowerContext context, float input) =>
        context.Type == GearPowerContextType.attribute && context.Attribute == Attribute && context.Gear is not null
        && CanApply(context)
            ? (GetValue() + 1f) * input
            : input;

    /// <summary>The value in per cent and the attribute's sprite.</summary>
    public override LocalizedText GetDescription(Gear gear) =>
        new(Config.GetDescriptionId(), GetValue() * 100f, Attribute.GetInlineSprite());

    /// <summary>
    /// Runs inside the constructor, before a subclass's constructor body, so an override must not
    /// read what that body sets.
    /// </summary>
    protected virtual FisherAttribute ProcessPowerType(GearPowerType type) => type switch
    {
        GearPowerType.cast => FisherAttribute.CastDistance,
        GearPowerType.length => FisherAttribute.LineLength,
        GearPowerType.power => FisherAttribute.LineTensionMax,
        GearPowerType.speed => FisherAttribute.ReelSpeed,
        GearPowerType.powerWorld => FisherAttribute.LineTensionMax,
        _ => FisherAttribute.Invalid,
    };
}
