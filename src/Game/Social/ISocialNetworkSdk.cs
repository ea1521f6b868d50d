namespace Karpello.Game.Social;

/// <summary>The social network's SDK as the bridge uses it. Answers arrive on the main thread, possibly frames later.</summary>
public interface ISocialNetworkSdk
{
    /// <summary>Starts the SDK: <paramref name="onInitComplete"/> runs once it is usable (a real SDK may answer
    /// late or never); <paramref name="onHideUnity"/> is told true while the SDK's own screens cover the game.</summary>
    void Init(Action onInitComplete, Action<bool> onHideUnity);

    /// <summary>True while the SDK holds a user session.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The session's token and user id; none while logged out.</summary>
    SocialNetworkAccessToken? CurrentAccessToken { get; }

    /// <summary>Logs in; after the one answer, <see cref="IsLoggedIn"/> tells the outcome.</summary>
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action onResult);

    void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action onResult);

    void LogOut();

    /// <summary>Sends a graph request (path with its query, GET or POST, form fields); one answer when a callback is given.</summary>
    void GraphRequest(string query, bool post, Action<GraphResult>? onResult, IReadOnlyDictionary<string, string>? form);

    /// <summary>Answers once with the link that opened the app (empty when none).</summary>
    void GetAppLink(Action<AppLinkResult> onResult);
}
