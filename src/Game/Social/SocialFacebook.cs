using Karpello.Game.Core.Json;
using Karpello.Game.Social.Friends;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Social;

/// <summary>The social network's services, and the helpers its Parts share.</summary>
public sealed class SocialFacebook : ISocialServices
{
    public ISocialLogin GetLogin() => SocialLoginFacebook.Instance;

    public ISocialFriends GetFriends() => SocialFriendsFacebook.Instance;

    public ISocialLeaderboard GetLeaderboards() => SocialLeaderboardFacebook.Instance;

    /// <summary>The network's picture endpoint for the user; empty for no user, or where the network has no
    /// picture endpoint (the desktop's stand-in has none unless its setting names one).</summary>
    public string GetPictureUrl(string? userId)
        => string.IsNullOrEmpty(userId) || FacebookSetting.PictureBaseUrl.Length == 0 ? string.Empty : FacebookSetting.PictureBaseUrl + userId + "/picture";

    /// <summary>Page size of the friends request.</summary>
    public static int GetMaxFriends() => 1000;

    public static int GetMaxSelectedFriends() => 50;

    /// <summary>Logs in, then opens the game's page on the social network in the system browser.</summary>
    public static void LaunchGameFacebookPage()
        => SocialLoginFacebook.Instance.Login(() => Karpello.Engine.Platform.Application.OpenURL(FacebookSetting.FacebookGamePageUrl));

    /// <summary>The "data" array of a graph answer that is an object; none otherwise.</summary>
    public static List<object?>? FacebookResultToList(object? result)
        => result is Dictionary<string, object?> table ? JsonUtil.ExtractArrayList(table, "data", null, true) : null;

    public static List<object?>? FacebookResultToArrayList(object? result) => FacebookResultToList(result);

    /// <summary>Only pictures whose address ends in "jpg" (exactly, in lower case) are fetched ahead of use.</summary>
    public static bool IsValidPictureUrl(string? url) =>
        !string.IsNullOrEmpty(url) && (url.Length <= 3 ? url : url[^3..]) == "jpg";
}
