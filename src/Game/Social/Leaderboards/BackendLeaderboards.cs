/*
 * Forwards each leaderboard call to a static API client and passes the caller's callbacks through
 * unchanged, keeping no state. Friends boards, ranked boards and push notices each have their own
 * client. The two ranked reads also choose between a whole-board and a group request by whether
 * the group id is empty.
 */
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>The board calls through the backend's API clients, for the signed-in player.</summary>
public sealed class BackendLeaderboards : ILeaderboardBackend
{
    /// <summary>
    /// Read from the credentials on each access instead of being stored, so rows are matched
    /// against the account held there at that moment.
    /// </summary>
    public string AccountId => BackendManager.Instance.Credentials.GetVondrelId();

    public void GetFriendLeaderboards(LeaderboardQueries queries, Action<Leaderboards?> onSuccess, Action<string> onError)
        => BackendLeaderboardApiClient.GetFriendLeaderboards(queries, onSuccess, onError);

    public void GetFriendLocalEntry(LeaderboardQuery query, bool biggerIsBetter, Action<LeaderboardEntry?> onSuccess, Action<string> onError)
        => BackendLeaderboardApiClient.GetLeaderboardLocalEntry(query, biggerIsBetter, onSuccess, onError);

    public void PostFriendScores(LeaderboardEntryUpdates updates, Action onSuccess, Action<string> onError)
        => BackendLeaderboardApiClient.UpdateLeaderboardEntries(updates, onSuccess, onError);

    public void GetRankedLeaderboard(string id, string groupId, bool biggerIsBetter, Action<LeaderboardRanked?> onSuccess, Action<string> onError)
    {
        // Empty, not null, means no group; a null groupId would throw here. With "" the whole
        // board is requested through GetLeaderboards, with "g1" the group's through
        // GetGroupLeaderboards.
        if (groupId.Length == 0)
        {
            BackendLeaderboardRankedApiClient.GetLeaderboards(id, biggerIsBetter, onSuccess, onError);
        }
        else
        {
            BackendLeaderboardRankedApiClient.GetGroupLeaderboards(id, groupId, biggerIsBetter, onSuccess, onError);
        }
    }

    public void GetRankedLocalEntry(string id, string groupId, bool biggerIsBetter, Action<LeaderboardRankedEntry?> onSuccess, Action<string> onError)
    {
        // Keeps the same rule as GetRankedLeaderboard; if the two differed, the player's own row
        // could come from another board than the page it is shown with.
        if (groupId.Length == 0)
        {
            BackendLeaderboardRankedApiClient.GetLeaderboardLocalEntry(id, biggerIsBetter, onSuccess, onError);
        }
        else
        {
            BackendLeaderboardRankedApiClient.GetLeaderboardGroupLocalEntry(id, groupId, biggerIsBetter, onSuccess, onError);
        }
    }

    public void PostRankedScore(LeaderboardRankedEntryUpdate update, Action onSuccess, Action<string> onError)
        => BackendLeaderboardRankedApiClient.UpdateLeaderboardEntry(update, onSuccess, onError);

    public void DoesLeaderboardExist(string id, Action<string, bool> onSuccess, Action<string> onError)
        => BackendLeaderboardRankedApiClient.DoesLeaderboardExists(id, onSuccess, onError);

    /// <summary>
    /// Both callbacks are null, so neither success nor failure of the push reaches the caller.
    /// </summary>
    public void Push(PushNotificationQuery push) => BackendNotificationsApiClient.Push(push, null, null);
}
