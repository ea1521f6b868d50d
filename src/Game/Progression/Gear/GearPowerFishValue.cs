using Karpello.Game.Content.Records;

namespace Karpello.Game.Progression.Gear;

/// <summary>A power that adds its value to a landed fish's value bonus.</summary>
public sealed class GearPowerFishValue : GearPowerFishBonus
{
    public GearPowerFishValue(GearPowerConfig config, float scale)
        : base(config, scale, GearPowerContextType.value)
    {
    }
}
