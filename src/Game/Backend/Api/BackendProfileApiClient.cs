using Karpello.Engine;
using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>The cloud copy of the whole save table, guarded by its version tag.</summary>
public static class BackendProfileApiClient
{
    public const string Path = "/rest/profiles/me/clientDataV2";
    public const string IfMatchHeader = "Vondrel-If-Match";

    public const double DEFAULT_PROFILE_PUT_TIMER = 45.0;

    private static readonly int[] GetStatuses = [200, 404];
    private static readonly int[] PutStatuses = [200, 412];

    private static double _profilePutTimer = DEFAULT_PROFILE_PUT_TIMER;

    // Measured on the engine's real-time clock, which moving the device clock does not change.
    private static double? _lastPutTime;

    static BackendProfileApiClient()
    {
        Runtime.OnReset(() =>
        {
            _profilePutTimer = DEFAULT_PROFILE_PUT_TIMER;
            _lastPutTime = null;
        });
    }

    /// <summary>The least time between two throttled uploads, in seconds.</summary>
    public static void SetPutTimer(double seconds) => _profilePutTimer = seconds;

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

    /// <summary>Uploads the table at most once per put period (a call inside the period does nothing at all);
    /// with a previous tag only while it is still the backend's (else 412, and the cloud copy goes to onConflict).</summary>
    public static void ConditionallyPutProfile(Credentials credentials, Dictionary<string, object?> data, string? previousHash, Action<string?>? onSuccess, Action<HashedProfileData>? onConflict, Action<string>? onError)
    {
        var now = Time.RealtimeSinceStartupDouble;
        if (_lastPutTime is { } last && !(now - last > _profilePutTimer))
        {
            return;
        }
        _lastPutTime = now;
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
        }, error =>
        {
            _lastPutTime = null;
            onError?.Invoke(error);
        }, PutStatuses, HttpRetryOptions.NO_RETRY);
    }

    /// <summary>Clears the throttle, then uploads.</summary>
    public static void ForceConditionallyPutProfile(Credentials credentials, Dictionary<string, object?> data, string? previousHash, Action<string?>? onSuccess, Action<HashedProfileData>? onConflict, Action<string>? onError)
    {
        _lastPutTime = null;
        ConditionallyPutProfile(credentials, data, previousHash, onSuccess, onConflict, onError);
    }

    /// <summary>An upload without precondition, throttle cleared.</summary>
    public static void PutProfile(Credentials credentials, Dictionary<string, object?> data, Action<string?>? onSuccess, Action<string>? onError)
        => ForceConditionallyPutProfile(credentials, data, null, onSuccess, null, onError);

    public static void HandleConflict(Action<HashedProfileData> onConflict, Action<string>? onError)
        => GetProfile(onConflict, () => onError?.Invoke("Profile not found while handling conflict, should never happen."), onError);
}
