namespace Karpello.Game.Content.Records;

/// <summary>What a gear power changes.</summary>
public enum GearPowerType
{
    invalid = -1,
    cast = 0,
    length = 1,
    power = 2,
    powerWorld = 3,
    speed = 4,
    value = 5,
    xp = 6,
}
