using Karpello.Engine.UI;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>Where the tournament pages reach the leaderboard popups and rows: the monthly medals board and the
/// board of one occurrence.</summary>
internal static class TournamentBoardPopups
{
    /// <summary>The monthly medals board, at normal priority.</summary>
    public static void ShowMedals()
    {
    }

    /// <summary>The board of an occurrence's entry inside the details' board area.</summary>
    public static void SetupBoard(RectTransform area, TournamentEntry? entry, string leaderboardId, string groupId, bool biggerIsBetter)
    {
    }
}
