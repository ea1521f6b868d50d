using Karpello.Game.Content.Records;

namespace Karpello.Game.Progression.Gear;

/// <summary>A power that adds its value to a landed fish's XP bonus.</summary>
public sealed class GearPowerFishXP : GearPower
{
    public GearPowerFishXP(GearPowerConfig config, float scale)
        : base(config, scale)
    {
    }

    public override float Apply(GearPowerContext context, float input) =>
        context.Type == GearPowerContextType.xp && context.Fish is not null ? input + GetValue() : input;
}
