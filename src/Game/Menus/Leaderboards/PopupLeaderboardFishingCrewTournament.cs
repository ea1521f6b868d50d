using Karpello.Game.Core.Localization;
using Karpello.Game.Social;
using Karpello.Game.UI.Popups;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Leaderboards;

/// <summary>The crew trophies board of one month, read within the player's crew; it never posts (crews' trophies
/// are posted by their tournaments).</summary>
public sealed class PopupLeaderboardFishingCrewTournament : PopupLeaderboardTournament
{
    public static new Popup Create()
    {
        var body = Create<PopupLeaderboardFishingCrewTournament>("txt_popupLeaderboardFishingCrewTournamentTitle");
        body.Setup();
        return body.Popup!;
    }

    public override string GetGroupId() => GamePlayer.Current.Tournaments.GetFishingCrewName();

    public override int GetScore() => 0;

    public override bool TryPostScore() => false;

    public override string GetLeaderboardId(DateTime date) => LeaderboardsManager.GetTrophiesLeaderboardId(date);

    public override LocalizedText GetLeaderboadTitle(DateTime date) => new("txt_leaderboardTrophiesTitle", MonthName(date), date.Year);
}
