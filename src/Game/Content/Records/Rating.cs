namespace Karpello.Game.Content.Records;

/// <summary>The rating of a caught fish, from its size.</summary>
public enum Rating
{
    None = -1,
    D = 0,
    C = 1,
    B = 2,
    A = 3,
    S = 4,
}
