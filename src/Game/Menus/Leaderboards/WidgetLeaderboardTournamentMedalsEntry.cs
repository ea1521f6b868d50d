/*
 * Draws a ranked row whose score is a medal sprite followed by a whole number; name, position and
 * looks come from the base row.
 */
using System.Globalization;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.UI;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>A row of a tournament medals board.</summary>
public sealed class WidgetLeaderboardTournamentMedalsEntry : WidgetLeaderboardRankedEntry
{
    public new const string TemplateName = nameof(WidgetLeaderboardTournamentMedalsEntry);

    public static new WidgetLeaderboardTournamentMedalsEntry Create(LeaderboardRankedEntry? entry, string leaderboardId)
        => Create<WidgetLeaderboardTournamentMedalsEntry>(TemplateName, entry, leaderboardId);

    public override float GetAdjustedScore(float score) => score;

    /// <summary>
    /// The score is rounded down, so 7.8 reads 7, and is written the same under any locale.
    /// </summary>
    public override string FormatScore(float score)
        => InlineSpriteHelper.GetInlineSprite("lootTournamentMedal") + MathF.Floor(score).ToString(CultureInfo.InvariantCulture);
}
