using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Menus.Leaderboards;
using Karpello.Game.Social;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>Where the tournament pages reach the leaderboard popups and rows: the monthly medals board and the
/// board of one occurrence.</summary>
internal static class TournamentBoardPopups
{
    /// <summary>The monthly medals board, at normal priority.</summary>
    public static void ShowMedals() => PopupManager.Instance.Push(PopupLeaderboardTournament.Create(), PopupPriority.normal);

    /// <summary>The board of an occurrence's entry inside the details' board area: made the first time, set up
    /// again afterwards. A crew tournament's crews board lists crews; its members' board lists the members.</summary>
    public static void SetupBoard(RectTransform area, TournamentEntry? entry, string leaderboardId, string groupId, bool biggerIsBetter)
    {
        var crews = entry is not null && TournamentManager.Instance.GetTournament(leaderboardId) is { } tournament
            && entry.GetCrewLeaderboardId(tournament) == leaderboardId;
        var list = area.GameObject.GetComponentInChildren<WidgetLeaderboardTournament>(includeInactive: true);
        if (list.IsAlive() && list is WidgetLeaderboardCrewTournament == crews)
        {
            list.Setup(entry, leaderboardId, groupId, biggerIsBetter);
            return;
        }
        if (list.IsAlive())
        {
            GameObject.Destroy(list.GameObject);
        }
        list = crews
            ? WidgetLeaderboardCrewTournament.Create(entry, leaderboardId, groupId, biggerIsBetter)
            : WidgetLeaderboardTournament.Create(entry, leaderboardId, groupId, biggerIsBetter);
        list.Transform.SetParent(area.Transform, keepWorld: false);
    }
}
