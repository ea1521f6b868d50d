namespace Karpello.Game.Content.Records;

/// <summary>Kinds of gear item; written by name in sheets and saves.</summary>
public enum GearType
{
    invalid = -1,
    rod = 0,
    reel = 1,
    line = 2,
    bait = 3,
    gloves = 4,
    hat = 5,
    boat = 6,
    character = 7,
}
