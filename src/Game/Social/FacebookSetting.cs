using Karpello.Engine.Platform;

namespace Karpello.Game.Social;

/// <summary>The social network's fixed values for this game; the ids and addresses are settings.</summary>
public static class FacebookSetting
{
    public static string WebPageId => Settings.Get("SOCIAL_PAGE_ID", "karpello") ?? string.Empty;

    public static string GameAppId => Settings.Get("SOCIAL_APP_ID", string.Empty) ?? string.Empty;

    public static string GameAppOpenUrl => "fb" + GameAppId;

    public const string LinkURL = "";

    /// <summary>The game's page: the social network's web address followed by the page id.</summary>
    public static string FacebookGamePageUrl => (Settings.Get("SOCIAL_WEB_URL", "https://social.karpello.invalid/") ?? string.Empty) + WebPageId;

    /// <summary>Where a user's picture is: this address, the user id, then "/picture".</summary>
    public static string PictureBaseUrl => Settings.Get("SOCIAL_PICTURE_URL", string.Empty) ?? string.Empty;

    public const string ApplicationName = "Karpello!";

    public const string Picture = "";

    public const string AppNamespace = "";
}
