namespace Karpello.Game.Content.Records;

/// <summary>The element of a fish.</summary>
public enum Element
{
    None = 0,
    Dark = 1,
    Electric = 2,
    Fire = 3,
    Grass = 4,
    Ice = 5,
    Light = 6,
}
