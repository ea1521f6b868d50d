using Karpello.Game.Content.Records;

namespace Karpello.Game.Progression.Gear;

/// <summary>A power that adds its value to a landed fish's value bonus.</summary>
public sealed class GearPowerFishValue : GearPower
{
    public GearPowerFishValue(GearPowerConfig config, float scale)
        : base(config, scale)
    {
    }

    public override float Apply(GearPowerContext context, float input) =>
        context.Type == GearPowerContextType.value && context.Fish is not null ? input + GetValue() : input;
}
