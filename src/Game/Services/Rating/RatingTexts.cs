namespace Karpello.Game.Services.Rating;

/// <summary>The five texts of the rating prompt, already in the player's language.</summary>
public sealed record RatingTexts(string Title, string Message, string Rate, string Later, string Never);
