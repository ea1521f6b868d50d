using System.Globalization;

namespace Karpello.Game.Social;

/// <summary>The graph requests the game sends. Every answer reaches its callback through
/// <see cref="ConvertAndCall"/>: an error text, or none and the decoded object.</summary>
public static class FacebookGraphRequestApi
{
    public const string CancelledError = "Facebook action cancelled";

    private const string UserFields = "?fields=id,name,first_name,picture";

    public static void GetUserInfo(Action<string?, Dictionary<string, object?>?>? callback) => Get("me" + UserFields, callback);

    public static void RetrieveFriends(bool withApp, Action<string?, Dictionary<string, object?>?>? callback, int maxFriends)
        => Get((withApp ? "me/friends" : "me/invitable_friends") + UserFields + "&limit=" + maxFriends.ToString(CultureInfo.InvariantCulture), callback);

    public static void RetrieveFriendsWithApp(Action<string?, Dictionary<string, object?>?>? callback, int maxFriends) => RetrieveFriends(true, callback, maxFriends);

    public static void GetLikes(Action<string?, Dictionary<string, object?>?>? callback) => Get("me/likes/" + FacebookSetting.WebPageId, callback);

    public static void GetPermissions(Action<string?, Dictionary<string, object?>?>? callback) => Get("me/permissions", callback);

    /// <summary>Posts the player's score to the network's one board; the answer is not awaited.</summary>
    public static void PostScore(int score)
        => FacebookBridge.GraphRequest("me/scores", true, null, new Dictionary<string, string> { ["score"] = score.ToString(CultureInfo.InvariantCulture) });

    /// <summary>Turns an SDK answer into the callback's error text or decoded object; a missing callback is not called.</summary>
    public static void ConvertAndCall(GraphResult? answer, Action<string?, Dictionary<string, object?>?>? callback)
    {
        if (callback is null)
        {
            return;
        }
        if (answer is null)
        {
            callback(null, null);
        }
        else if (!string.IsNullOrEmpty(answer.Error))
        {
            callback(answer.Error, null);
        }
        else if (answer.Cancelled)
        {
            callback(CancelledError, null);
        }
        else if (!string.IsNullOrEmpty(answer.RawResult))
        {
            callback(null, answer.ResultDictionary);
        }
        else
        {
            callback(null, null);
        }
    }

    private static void Get(string query, Action<string?, Dictionary<string, object?>?>? callback)
        => FacebookBridge.GraphRequest(query, false, callback is null ? null : answer => ConvertAndCall(answer, callback));
}
