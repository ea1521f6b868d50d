using Karpello.Game.Content.Records;

namespace Karpello.Game.Progression.Gear;

/// <summary>A power that adds its value to a landed fish's XP bonus.</summary>
public sealed class GearPowerFishXP : GearPowerFishBonus
{
    public GearPowerFishXP(GearPowerConfig config, float scale)
        : base(config, scale, GearPowerContextType.xp)
    {
    }
}
