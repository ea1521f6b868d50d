namespace Karpello.Game.Scene.World;

/// <summary>A period of the day of a location's scene clock.</summary>
public enum TimeOfDay
{
    Invalid = -1,
    Dawn = 0,
    Day = 1,
    Dusk = 2,
    Night = 3,
}
