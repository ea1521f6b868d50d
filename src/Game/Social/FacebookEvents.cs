using Karpello.Game.Core.Events;

namespace Karpello.Game.Social;

/// <summary>How the SDK bridge reports session and dialog results to the social network's login. A raiser
/// calls its listeners only when there are any.</summary>
public static class FacebookEvents
{
    static FacebookEvents()
    {
        EventHub.RegisterReset(typeof(FacebookEvents));
    }

    public static event Action? SessionOpenedEvent;

    public static event Action<string?>? LoginFailedEvent;

    public static event Action<string>? DialogCompletedWithUrlEvent;

    public static event Action<string>? DialogFailedEvent;

    public static event Action? ReauthorizationSucceededEvent;

    /// <summary>A session opened; the token stays with the SDK.</summary>
    public static void OnSessionOpened(string accessToken) => SessionOpenedEvent?.Invoke();

    public static void OnLoginFailed(string? json) => LoginFailedEvent?.Invoke(json);

    public static void OnDialogCompletedWithUrl(string url) => DialogCompletedWithUrlEvent?.Invoke(url);

    public static void OnDialogFailedWithError(string json) => DialogFailedEvent?.Invoke(json);

    public static void OnReauthorizationSucceeded() => ReauthorizationSucceededEvent?.Invoke();
}
