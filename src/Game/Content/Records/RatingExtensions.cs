using Karpello.Game.UI;

namespace Karpello.Game.Content.Records;

public static class RatingExtensions
{
    /// <summary>What one book fish of this rating adds to the fisher score: D 1 up to S 5.</summary>
    public static int GetFisherScoreValue(this Rating rating) => (int)rating + 1;

    /// <summary>The inline sprite named after the rating; empty for none.</summary>
    public static string GetInlineSprite(this Rating rating) =>
        rating == Rating.None ? "" : InlineSpriteHelper.GetInlineSprite(rating.ToString());
}
