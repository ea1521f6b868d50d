/*
 * Draws a ranked row whose score is a fish sprite followed by a whole number, leaving the rest to
 * the base row.
 */
using System.Globalization;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.UI;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>A row of the fisher-score board.</summary>
public sealed class WidgetLeaderboardRatingEntry : WidgetLeaderboardRankedEntry
{
    public new const string TemplateName = nameof(WidgetLeaderboardRatingEntry);

    public static new WidgetLeaderboardRatingEntry Create(LeaderboardRankedEntry? entry, string leaderboardId)
        => Create<WidgetLeaderboardRatingEntry>(TemplateName, entry, leaderboardId);

    public override float GetAdjustedScore(float score) => score;

    /// <summary>
    /// Floor drops the fraction, so 1499.9 reads 1499, and the invariant culture keeps the text the
    /// same under any locale.
    /// </summary>
    public override string FormatScore(float score)
        => InlineSpriteHelper.GetInlineSprite("Fish") + MathF.Floor(score).ToString(CultureInfo.InvariantCulture);
}
