using Karpello.Game.Backend.Api;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>The backend's board calls as the leaderboard cache uses them, and the account id rows are matched against.</summary>
public interface ILeaderboardBackend
{
    string AccountId { get; }

    void GetFriendLeaderboards(LeaderboardQueries queries, Action<Leaderboards?> onSuccess, Action<string> onError);

    void GetFriendLocalEntry(LeaderboardQuery query, bool biggerIsBetter, Action<LeaderboardEntry?> onSuccess, Action<string> onError);

    void PostFriendScores(LeaderboardEntryUpdates updates, Action onSuccess, Action<string> onError);

    /// <summary>One page of a ranked board; within a group when <paramref name="groupId"/> is not empty.</summary>
    void GetRankedLeaderboard(string id, string groupId, bool biggerIsBetter, Action<LeaderboardRanked?> onSuccess, Action<string> onError);

    void GetRankedLocalEntry(string id, string groupId, bool biggerIsBetter, Action<LeaderboardRankedEntry?> onSuccess, Action<string> onError);

    void PostRankedScore(LeaderboardRankedEntryUpdate update, Action onSuccess, Action<string> onError);

    /// <summary>Whether a ranked board exists; the answer names the normalised id.</summary>
    void DoesLeaderboardExist(string id, Action<string, bool> onSuccess, Action<string> onError);

    /// <summary>Relays a notice to other players; its answer is not awaited.</summary>
    void Push(PushNotificationQuery push);
}
