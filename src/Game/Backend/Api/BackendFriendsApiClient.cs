/*
 * Changes and reads the player's friend list on the backend. Each call takes the current
 * credentials, appends the public id parameter to its path and reports through callbacks. Update,
 * add, remove, block and unblock all answer with a VondrelFriends parsed from the reply, which
 * callers should be ready to receive as null. Remove, block and unblock differ in one path word
 * and share FriendAction.
 */
using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;
using Karpello.Game.Social.Friends;

namespace Karpello.Game.Backend.Api;

public static class BackendFriendsApiClient
{
    /// <summary>
    /// Unknown player (404) and full friend list (412) are accepted statuses, so AddFriend can
    /// route them to their own callbacks instead of onError.
    /// </summary>
    private static readonly int[] AddStatuses = [200, 404, 412];
    /// <summary>
    /// The redirect itself is the expected answer for the share link, so 303 is the one status
    /// accepted there.
    /// </summary>
    private static readonly int[] SeeOther = [303];

    public static void UpdateFriends(SocialFriendIds friendIds, Action<VondrelFriends?>? onSuccess, Action<string>? onError)
    {
        var credentials = BackendCredentialsManager.CurrentCredentials;
        // Without an account id nothing is sent, and onError runs synchronously, before this
        // method returns.
        if (credentials.GetVondrelId().Length == 0)
        {
            onError?.Invoke("Invalid credentials while updating friends");
            return;
        }
        var path = "/rest/friends/update";
        BackendApiClient.PostJson(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, JsonText.Serialize(friendIds.ToJsonData()),
            response => onSuccess?.Invoke(VondrelFriends.FromJsonData(ApiReply.Table(response))), onError, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);
    }

    public static void AddFriend(string publicId, Action<VondrelFriends?>? onSuccess, Action<string>? onError, Action? onNotFound, Action<string>? onFriendsMaxReached)
    {
        var credentials = BackendCredentialsManager.CurrentCredentials;
        // Adding goes by the friend's public id, whereas the other calls on a single friend take a
        // vondrelId; the two are not interchangeable.
        var path = "/rest/friends/add?publicId=" + BackendApiClient.Escape(publicId);
        // GetPublicIdParam receives the path with its query already in place, because its result
        // is appended after that query.
        BackendApiClient.Post(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, null, null, response =>
        {
            // The cases must match AddStatuses: a status accepted there but not handled here would
            // end without any callback.
            switch (response.StatusCode)
            {
                case 200:
                    onSuccess?.Invoke(VondrelFriends.FromJsonData(ApiReply.Table(response)));
                    break;
                case 404:
                    onNotFound?.Invoke();
                    break;
                case 412:
                    // The 412 body carries a message, which is handed to the caller in place of a
                    // friend list.
                    onFriendsMaxReached?.Invoke(FriendErrorMessage.FromJsonData(ApiReply.Table(response)).Message);
                    break;
            }
        }, onError, AddStatuses, HttpRetryOptions.DEFAULT_RETRY);
    }

    public static void RemoveFriend(string vondrelId, Action<VondrelFriends?>? onSuccess, Action<string>? onError) => FriendAction("remove", vondrelId, onSuccess, onError);

    public static void BlockFriend(string vondrelId, Action<VondrelFriends?>? onSuccess, Action<string>? onError) => FriendAction("block", vondrelId, onSuccess, onError);

    public static void UnBlockFriend(string vondrelId, Action<VondrelFriends?>? onSuccess, Action<string>? onError) => FriendAction("unblock", vondrelId, onSuccess, onError);

    /// <summary>
    /// Passes the requested id back beside the raw reply table, so one handler can serve several
    /// requests and still tell whose data arrived.
    /// </summary>
    public static void GetFriendPublicData(string vondrelId, Action<string, Dictionary<string, object?>?>? onSuccess, Action<string>? onError)
    {
        var credentials = BackendCredentialsManager.CurrentCredentials;
        var path = "/rest/friends/getPublicData?vondrelId=" + BackendApiClient.Escape(vondrelId);
        BackendApiClient.Get(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null,
            response => onSuccess?.Invoke(vondrelId, ApiReply.Table(response)), onError, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);
    }

    /// <summary>The friend-invitation link: the LOCATION of the 303 answer, which is not followed.</summary>
    public static void GetShareIdUrl(Action<string>? onSuccess, Action<string>? onError)
    {
        var credentials = BackendCredentialsManager.CurrentCredentials;
        var path = "/rest/friends/addPage/short";
        BackendApiClient.Get(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, response =>
        {
            // A 303 without the header carries no link, so it is reported as an error rather than
            // as an empty success.
            if (response.GetHeader("LOCATION") is { } location)
            {
                onSuccess?.Invoke(location);
            }
            else
            {
                onError?.Invoke("Missing Location header in share response.");
            }
        }, onError, SeeOther, HttpRetryOptions.DEFAULT_RETRY);
    }

    /// <summary>
    /// The action goes into the path unescaped, so it must be a fixed word: "block" gives
    /// /rest/friends/block?vondrelId= followed by the escaped id.
    /// </summary>
    private static void FriendAction(string action, string vondrelId, Action<VondrelFriends?>? onSuccess, Action<string>? onError)
    {
        var credentials = BackendCredentialsManager.CurrentCredentials;
        var path = "/rest/friends/" + action + "?vondrelId=" + BackendApiClient.Escape(vondrelId);
        BackendApiClient.Post(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, null, null,
            response => onSuccess?.Invoke(VondrelFriends.FromJsonData(ApiReply.Table(response))), onError, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);
    }
}
