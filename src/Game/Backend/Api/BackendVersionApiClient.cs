using Karpello.Game.Backend.Http;

namespace Karpello.Game.Backend.Api;

public static class BackendVersionApiClient
{
    /// <summary>Sends no credentials header; the public id still names the player in the query.</summary>
    public static void GetVersionStatus(Action<VersionStatus> onStatusReceived, Action<string>? onStatusError)
    {
        var path = "/rest/version/status";
        BackendApiClient.Get(path + BackendApiClient.GetPublicIdParam(path, BackendCredentialsManager.CurrentCredentials), null, null,
            response => onStatusReceived(VersionStatus.FromJsonData(ApiReply.Table(response))), onStatusError, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);
    }
}
