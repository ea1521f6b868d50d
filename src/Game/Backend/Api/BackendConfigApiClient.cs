/*
 * Fetches the configuration snapshot and keeps the last good body with its ETag in ContentCache.
 * The stored tag goes out as If-None-Match; a 200 replaces the cache entry, while every other
 * outcome goes through FallBack, which serves the cached body or, without one, reports the error.
 */
using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Util;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>The configuration snapshot: a conditional GET backed by the response cache.</summary>
public static class BackendConfigApiClient
{
    public const string CacheKey = "BackendConfigSnapshot";

    /// <summary>
    /// 304 and 404 are accepted so that they reach the response callback, which then falls back
    /// with its own message.
    /// </summary>
    private static readonly int[] Statuses = [200, 304, 404];
    private static readonly HttpRetryOptions Retry = HttpRetryOptions.DEFAULT_RETRY.WithRequestTimeoutInSeconds(20).WithAbsoluteTimeoutInSeconds(20);

    public static void GetConfigSnapshot(Action<ConfigList>? onResponse, Action<string>? onError)
    {
        var cached = ContentCache.Get(CacheKey);
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        if (cached is not null && cached.Metadata.TryGetValue("etag", out var tag) && tag.Length > 0)
        {
            headers["If-None-Match"] = tag;
        }
        // Shared by the non-200 answers and the request's error callback, so a failed request with
        // a cached body still ends in onResponse, not onError.
        void FallBack(string text)
        {
            if (cached?.Data is { } data)
            {
                SilentDebug.Log("Using cached config.");
                onResponse?.Invoke(ConfigList.FromJsonData(JsonText.ParseTable(System.Text.Encoding.UTF8.GetString(data))));
            }
            else
            {
                onError?.Invoke(text);
            }
        }
        BackendApiClient.Get("/rest/configs/snapshot", null, headers, response =>
        {
            if (response.StatusCode != 200)
            {
                FallBack("Config snapshot not modified or not found on backend.");
                return;
            }
            var body = response.Body ?? [];
            var metadata = new Dictionary<string, string>(StringComparer.Ordinal);
            // Without an ETag the metadata stays empty, and the next request goes out
            // unconditional.
            if (response.GetHeader("ETAG") is { } etag)
            {
                metadata["etag"] = etag;
            }
            ContentCache.Put(CacheKey, body, metadata, -1, true);
            onResponse?.Invoke(ConfigList.FromJsonData(ApiReply.Table(response)));
        }, FallBack, Statuses, Retry);
    }
}
