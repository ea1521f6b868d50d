using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>The cloud copy of the whole save table, guarded by its version tag.</summary>
public static class BackendProfileApiClient
{
    public const string Path = "/rest/profiles/me/clientDataV2";
    public const string IfMatchHeader = "Vondrel-If-Match";

    private static readonly int[] GetStatuses = [200, 404];
    private static readonly int[] PutStatuses = [200, 412];

    public static void GetProfile(Action<HashedProfileData>? onProfileData, Action? onNotFound, Action<string>? onError, Credentials? credentials = null)
    {
        credentials ??= BackendCredentialsManager.CurrentCredentials;
        BackendApiClient.Get(Path + BackendApiClient.GetPublicIdParam(Path, credentials), credentials, null, response =>
        {
            if (response.StatusCode == 404)
            {
                onNotFound?.Invoke();
                return;
            }
            var text = JsonUtil.ExtractString(ApiReply.Table(response), "PrivateData", string.Empty);
            onProfileData?.Invoke(new HashedProfileData(response.GetHeader("ETAG"), JsonText.ParseTable(text)));
        }, onError, GetStatuses, HttpRetryOptions.DEFAULT_RETRY);
    }

    /// <summary>Uploads the table; with a previous tag only while it is still the backend's (else 412, and the
    /// cloud copy goes to onConflict).</summary>
    public static void ConditionallyPutProfile(Credentials credentials, Dictionary<string, object?> data, string? previousHash, Action<string?>? onSuccess, Action<HashedProfileData>? onConflict, Action<string>? onError)
    {
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(previousHash))
        {
            headers[IfMatchHeader] = previousHash;
        }
        var body = JsonText.NewTable();
        body["PrivateDataV2"] = data;
        BackendApiClient.PutJson(Path + BackendApiClient.GetPublicIdParam(Path, credentials), credentials, headers, JsonText.Serialize(body), response =>
        {
            if (response.StatusCode == 200)
            {
                onSuccess?.Invoke(response.GetHeader("ETAG"));
            }
            else if (onConflict is not null)
            {
                HandleConflict(onConflict, onError);
            }
        }, onError, PutStatuses, HttpRetryOptions.NO_RETRY);
    }

    public static void HandleConflict(Action<HashedProfileData> onConflict, Action<string>? onError)
        => GetProfile(onConflict, () => onError?.Invoke("Profile not found while handling conflict, should never happen."), onError);
}
