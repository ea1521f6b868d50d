/*
 * Posts analytics events as JSON without retries, accepting 204 as the success status.
 * PostAnalyticsEvent sends to the fixed analytics path with no callbacks, so its caller never
 * learns the outcome.
 */
using Karpello.Game.Backend.Http;

namespace Karpello.Game.Backend.Api;

public static class BackendAnalyticsApiClient
{
    public const string AnalyticsPath = "/rest/events/analytics";

    public static void PostEvent(string path, string jsonData, Action? onSuccess, Action<string>? onError)
    {
        var credentials = BackendCredentialsManager.CurrentCredentials;
        BackendApiClient.PostJson(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, jsonData,
            _ => onSuccess?.Invoke(), onError, ApiReply.NoContent, HttpRetryOptions.NO_RETRY);
    }

    public static void PostAnalyticsEvent(string jsonData) => PostEvent(AnalyticsPath, jsonData, null, null);
}
