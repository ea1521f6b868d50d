namespace Karpello.Game.Progression.Gear;

/// <summary>What a gear power is asked about.</summary>
public enum GearPowerContextType
{
    attribute = 0,
    xp = 1,
    value = 2,
}
