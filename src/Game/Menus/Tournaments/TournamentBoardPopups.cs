using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Menus.Leaderboards;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>Where the tournament pages reach the leaderboard popups and rows: the monthly medals board and the
/// board of one occurrence.</summary>
internal static class TournamentBoardPopups
{
    /// <summary>The monthly medals board, at normal priority.</summary>
    public static void ShowMedals() => PopupManager.Instance.Push(PopupLeaderboardTournament.Create(), PopupPriority.normal);

    /// <summary>The rows of an occurrence's board (within the group when one is given) filling the details' board
    /// area; a board shown there before is replaced.</summary>
    public static void SetupBoard(RectTransform area, TournamentEntry? entry, string leaderboardId, string groupId, bool biggerIsBetter)
    {
        foreach (var child in area.Transform.Children.ToList())
        {
            EngineObject.Destroy(child.GameObject);
        }
        if (entry is null || leaderboardId.Length == 0)
        {
            return;
        }
        var board = WidgetLeaderboardRanked.Create(leaderboardId, groupId, biggerIsBetter);
        board.Transform.SetParent(area.Transform, keepWorld: false);
        board.GetComponent<RectTransform>()?.Stretch();
    }
}
