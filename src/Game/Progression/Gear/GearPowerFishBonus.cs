using Karpello.Game.Content.Records;

namespace Karpello.Game.Progression.Gear;

/// <summary>A power that adds its value to one bonus of a landed fish, when asked about that bonus.</summary>
public abstract class GearPowerFishBonus : GearPower
{
    private readonly GearPowerContextType _bonus;

    protected GearPowerFishBonus(GearPowerConfig config, float scale, GearPowerContextType bonus)
        : base(config, scale)
    {
        _bonus = bonus;
    }

    public override float Apply(GearPowerContext context, float input) =>
        context.Type == _bonus && context.Fish is not null ? input + GetValue() : input;
}
