/*
 * Updates and reads the ranked leaderboards. Reads wrap the caller's id in a LeaderboardId, put
 * its BackendId into the path and go through the private Get, which adds credentials and accepts
 * 200. Where a result needs a board id, it gets the Id side of that object, so callers do not see
 * the backend form. Updates post directly and first require an account id.
 */
using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Backend.Api;

/// <summary>The ranked boards, also read within a group (a crew name).</summary>
public static class BackendLeaderboardRankedApiClient
{
    /// <summary>
    /// Public, so a caller can compare the error text with it and tell a missing account from a
    /// failed request.
    /// </summary>
    public const string InvalidCredentialsError = "Invalid credentials while updating a ranked leaderboard entry";

    public static void UpdateLeaderboardEntry(LeaderboardRankedEntryUpdate entry, Action? onSuccess, Action<string>? onError)
    {
        var credentials = BackendCredentialsManager.CurrentCredentials;
        // The check comes before any request; onError is called synchronously and nothing is sent.
        if (credentials.GetVondrelId().Length == 0)
        {
            onError?.Invoke(InvalidCredentialsError);
            return;
        }
        var path = "/rest/ranks/me/update";
        BackendApiClient.PostJson(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, JsonText.Serialize(entry.ToJsonData()),
            _ => onSuccess?.Invoke(), onError, ApiReply.NoContent, HttpRetryOptions.DEFAULT_RETRY);
    }

    /// <summary>
    /// Existence is read from the Exist field of a 200 reply, with false as its default. A failed
    /// request goes to onError and does not count as a missing board.
    /// </summary>
    public static void DoesLeaderboardExists(string leaderboardId, Action<string, bool> onSuccess, Action<string>? onError)
    {
        var id = new LeaderboardId(leaderboardId);
        Get("/rest/ranks/exists/" + BackendApiClient.Escape(id.BackendId),
            response => onSuccess(id.Id, JsonUtil.ExtractBool(ApiReply.Table(response), "Exist", false, true)), onError);
    }

    /// <summary>
    /// The sort direction is sent with each read, so pass the same value for a board every time, or
    /// its ranks may be read in the opposite order.
    /// </summary>
    public static void GetLeaderboards(string leaderboardId, bool isBiggerIsBetter, Action<LeaderboardRanked?> onSuccess, Action<string>? onError)
    {
        var id = new LeaderboardId(leaderboardId);
        Get("/rest/ranks/me/" + BackendApiClient.Escape(id.BackendId) + Flag(isBiggerIsBetter),
            response => onSuccess(LeaderboardRanked.FromJsonData(id.Id, ApiReply.Table(response))), onError);
    }

    /// <summary>
    /// The group name becomes a second path segment after the board id. It is escaped on its own,
    /// so a slash inside it is not taken as another separator.
    /// </summary>
    public static void GetGroupLeaderboards(string leaderboardId, string displayName, bool isBiggerIsBetter, Action<LeaderboardRanked?> onSuccess, Action<string>? onError)
    {
        var id = new LeaderboardId(leaderboardId);
        Get("/rest/ranks/me/" + BackendApiClient.Escape(id.BackendId) + "/" + BackendApiClient.Escape(displayName) + Flag(isBiggerIsBetter),
            response => onSuccess(LeaderboardRanked.FromJsonData(id.Id, ApiReply.Table(response))), onError);
    }

    /// <summary>
    /// Same query as GetLeaderboards but under the position path, and the reply is one entry
    /// instead of a board.
    /// </summary>
    public static void GetLeaderboardLocalEntry(string leaderboardId, bool isBiggerIsBetter, Action<LeaderboardRankedEntry?> onSuccess, Action<string>? onError)
    {
        var id = new LeaderboardId(leaderboardId);
        Get("/rest/ranks/me/position/" + BackendApiClient.Escape(id.BackendId) + Flag(isBiggerIsBetter),
            response => onSuccess(LeaderboardRankedEntry.FromJsonData(ApiReply.Table(response))), onError);
    }

    /// <summary>
    /// Combines the position path with the group segment: /rest/ranks/me/position/, the board id, a
    /// slash, then the group name.
    /// </summary>
    public static void GetLeaderboardGroupLocalEntry(string leaderboardId, string displayName, bool isBiggerIsBetter, Action<LeaderboardRankedEntry?> onSuccess, Action<string>? onError)
    {
        var id = new LeaderboardId(leaderboardId);
        Get("/rest/ranks/me/position/" + BackendApiClient.Escape(id.BackendId) + "/" + BackendApiClient.Escape(displayName) + Flag(isBiggerIsBetter),
            response => onSuccess(LeaderboardRankedEntry.FromJsonData(ApiReply.Table(response))), onError);
    }

    /// <summary>
    /// Starts the query string, so it must follow the last path segment and be used once: true
    /// gives ?biggerScoreIsBetter=True. The words are spelled out, which keeps their capital
    /// letters fixed.
    /// </summary>
    private static string Flag(bool isBiggerIsBetter) => "?biggerScoreIsBetter=" + (isBiggerIsBetter ? "True" : "False");

    /// <summary>
    /// The path arrives with any flag already attached, since the public id parameter is computed
    /// from it and appended last.
    /// </summary>
    private static void Get(string path, Action<HttpResponse> onResponse, Action<string>? onError)
    {
        var credentials = BackendCredentialsManager.CurrentCredentials;
        BackendApiClient.Get(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, onResponse, onError, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);
    }
}
