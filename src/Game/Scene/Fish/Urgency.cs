namespace Karpello.Game.Scene.Fish;

/// <summary>How hard a fish seeks or flees: the share of its top speed it asks for.</summary>
public enum Urgency
{
    None = 0,
    Low = 1,
    Mid = 2,
    High = 3,
    Top = 4,
}
