/*
 * Asks the backend to pass a notice to other players. Push and PushMessage differ only in their
 * endpoint and share Send, which accepts 200 or 204 and ignores the reply body.
 */
using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>Notices relayed by the backend to other players.</summary>
public static class BackendNotificationsApiClient
{
    public static void Push(PushNotificationQuery push, Action? onSuccess, Action<string>? onError) => Send("/rest/notifications/push", push, onSuccess, onError);

    public static void PushMessage(PushNotificationQuery push, Action? onSuccess, Action<string>? onError) => Send("/rest/notifications/pushMsg", push, onSuccess, onError);

    /// <summary>
    /// Sent with NO_RETRY, so a lost answer does not make this code deliver the same notice twice.
    /// </summary>
    private static void Send(string path, PushNotificationQuery push, Action? onSuccess, Action<string>? onError)
        => BackendApiClient.PostJson(path, BackendCredentialsManager.CurrentCredentials, null, JsonText.Serialize(push.ToJsonData()),
            _ => onSuccess?.Invoke(), onError, ApiReply.OkOrNoContent, HttpRetryOptions.NO_RETRY);
}
