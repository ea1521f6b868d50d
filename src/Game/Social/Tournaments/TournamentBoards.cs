using Karpello.Game.Backend;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Social.Tournaments;

/// <summary>Where tournaments read and post their boards: the board cache of the social hub, and the player's
/// backend account that finds the own row on a board.</summary>
public static class TournamentBoards
{
    public static SocialLeaderboardsManager Leaderboards => SocialManager.Instance.Leaderboards;

    /// <summary>The backend account id of the current credentials ("" before the first sign-in).</summary>
    public static string AccountId => BackendCredentialsManager.CurrentCredentials.GetVondrelId();

    /// <summary>The player's row on a board, by account id; none when the page holds no such row.</summary>
    public static LeaderboardRankedEntry? FindOwnRow(LeaderboardRanked? board)
    {
        var me = AccountId;
        return board is null || me.Length == 0 ? null : board.Entries.FirstOrDefault(row => row.VondrelId == me);
    }

    /// <summary>Posts a tournament score (with the crew as group on crew boards), through the posting rules.</summary>
    public static void PostRankedScore(string leaderboardId, string groupId, int score, bool biggerIsBetter)
        => LeaderboardsManager.Instance.PostRankedScore(leaderboardId, groupId, score, biggerIsBetter);

    /// <summary>Downloads the board again (within the group when one is given), so final ranks can be claimed.</summary>
    public static void RefreshRankedLeaderboard(string leaderboardId, string groupId, bool biggerIsBetter)
        => LeaderboardsManager.Instance.RefreshRankedLeaderboard(leaderboardId, groupId, biggerIsBetter);

    /// <summary>Posts a score to the friends and the ranked board (the monthly medals).</summary>
    public static void PostScore(string leaderboardId, int score, bool biggerIsBetter)
        => LeaderboardsManager.Instance.PostScore(leaderboardId, score, biggerIsBetter);
}
