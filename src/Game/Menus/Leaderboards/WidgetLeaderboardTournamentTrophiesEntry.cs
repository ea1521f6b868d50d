/*
 * Draws a ranked row that stands for a crew instead of a player, so the player's row is recognised
 * by crew name and the account id is ignored.
 */
using System.Globalization;
using Karpello.Game.Social.Leaderboards;
using Karpello.Game.UI;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>A row of a crew trophies board: a crew, named as it is; the player's crew is highlighted.</summary>
public sealed class WidgetLeaderboardTournamentTrophiesEntry : WidgetLeaderboardRankedEntry
{
    public new const string TemplateName = nameof(WidgetLeaderboardTournamentTrophiesEntry);

    public static new WidgetLeaderboardTournamentTrophiesEntry Create(LeaderboardRankedEntry? entry, string leaderboardId)
        => Create<WidgetLeaderboardTournamentTrophiesEntry>(TemplateName, entry, leaderboardId);

    /// <summary>
    /// The length check keeps an unnamed row from matching a player who has no crew.
    /// </summary>
    public override bool IsUser(string id, string displayName)
        => displayName.Length > 0 && displayName == GamePlayer.Current.Tournaments.GetFishingCrewName();

    /// <summary>
    /// Skips the inherited "you", so the player's crew keeps its name as well.
    /// </summary>
    public override string GetDisplayName(string id, string displayName) => displayName;

    public override float GetAdjustedScore(float score) => score;

    /// <summary>
    /// Rounded down: 12.9 trophies read 12.
    /// </summary>
    public override string FormatScore(float score)
        => InlineSpriteHelper.GetInlineSprite("lootTournamentGold") + MathF.Floor(score).ToString(CultureInfo.InvariantCulture);
}
