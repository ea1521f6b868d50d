namespace Karpello.Game.Services.Rating;

/// <summary>What the player last answered to the rating prompt.</summary>
public enum RatingAnswer
{
    None = 0,
    Later = 1,
    Never = 2,
    Rated = 3,
}
