/*
 * Writes scores to the friends boards and reads them back. Every call goes through the private
 * PostJson, including the reads, because their queries travel as a JSON body. That helper adds the
 * current credentials and the public id parameter and uses the default retry options, while each
 * caller names the status it accepts.
 */
using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Backend.Api;

/// <summary>The friends boards.</summary>
public static class BackendLeaderboardApiClient
{
    /// <summary>
    /// Accepts 204, so success carries no data; read the boards again to see the new standing.
    /// </summary>
    public static void UpdateLeaderboardEntries(LeaderboardEntryUpdates updates, Action? onSuccess, Action<string>? onError)
        => PostJson("/rest/leaderboards/updates", updates.ToJsonData(), _ => onSuccess?.Invoke(), onError, ApiReply.NoContent);

    /// <summary>
    /// A single update is sent as a batch of one, so both forms use the same endpoint and body
    /// layout.
    /// </summary>
    public static void UpdateLeaderboardEntry(LeaderboardEntryUpdate update, Action? onSuccess, Action<string>? onError)
        => UpdateLeaderboardEntries(new LeaderboardEntryUpdates([update]), onSuccess, onError);

    /// <summary>
    /// The reply may parse to null, which is passed on as it is, so onSuccess must handle it.
    /// </summary>
    public static void GetFriendLeaderboards(LeaderboardQueries queries, Action<Leaderboards?> onSuccess, Action<string>? onError)
        => PostJson("/rest/leaderboards/allFriendsQueries", queries.ToJsonData(), response => onSuccess(Leaderboards.FromJsonData(ApiReply.Table(response))), onError, ApiReply.Ok);

    /// <summary>The player's own row; the bigger-is-better flag is not sent.</summary>
    public static void GetLeaderboardLocalEntry(LeaderboardQuery query, bool isBiggerIsBetter, Action<LeaderboardEntry?> onSuccess, Action<string>? onError)
        => PostJson("/rest/leaderboards/position", query.ToJsonData(), response => onSuccess(LeaderboardEntry.FromJsonData(ApiReply.Table(response))), onError, ApiReply.Ok);

    private static void PostJson(string path, Dictionary<string, object?> body, Action<HttpResponse> onResponse, Action<string>? onError, int[] accepted)
    {
        var credentials = BackendCredentialsManager.CurrentCredentials;
        BackendApiClient.PostJson(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, JsonText.Serialize(body), onResponse, onError, accepted, HttpRetryOptions.DEFAULT_RETRY);
    }
}
