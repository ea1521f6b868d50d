/*
 * Sends GET and POST requests and reports the outcome through callbacks. Get and Post wrap their
 * arguments in a Request and hand it to Start, which stamps the start time and launches attempt 0.
 * Attempt answers a GET from the cache if it can; otherwise it waits out the delay, sends, polls
 * the transport and checks the answer. A failure either starts the next attempt as a new routine
 * or, once the retries are spent, reaches the caller. The same Request travels through all
 * attempts, so they share one absolute time limit.
 */
using System.Collections;
using System.Threading;
using Karpello.Engine;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;
using EngineResponse = Karpello.Engine.Net.HttpResponse;

namespace Karpello.Game.Backend.Http;

/// <summary>Runs every backend call and picture download as a step routine: per-attempt and absolute time-outs
/// on the real-time clock, bounded retries with optional back-off, and GET answers answered from and stored in
/// the response cache. Every answer that arrives without a transport error counts as a success with status 200
/// unless the answer handler raises <see cref="RetryException"/>.</summary>
public sealed class HttpClient : AutoSingleton<HttpClient>
{
    public const string TIMEOUT_ERROR_MESSAGE = "Absolute timeout reached";

    public static void Get(string url, Action<HttpResponse>? onResponse, Action<string>? onError, HttpRetryOptions? retryOptions = null, HttpCachingOptions? cachingOptions = null)
        => Instance.Start(new Request(HttpMethod.GET, url, null, retryOptions ?? HttpRetryOptions.NO_RETRY, cachingOptions ?? HttpCachingOptions.NO_CACHING), onResponse, onError);

    /// <summary>POSTs the bytes; a POST is never cached.</summary>
    public static void Post(string url, byte[] body, Action<HttpResponse>? onResponse, Action<string>? onError, HttpRetryOptions? retryOptions = null)
        => Instance.Start(new Request(HttpMethod.POST, url, body, retryOptions ?? HttpRetryOptions.NO_RETRY, HttpCachingOptions.NO_CACHING), onResponse, onError);

    public static string GetCacheKey(string url) => "http_" + url;

    /// <summary>
    /// Reads only the metadata and skips the hash check, so GetCached can still return null after
    /// this returned true.
    /// </summary>
    public static bool HasCached(string url) => ContentCache.GetMetadata(GetCacheKey(url)) is not null;

    /// <summary>The cached answer of a GET (hash checked), as a 200 without headers; null when none.</summary>
    public static HttpResponse? GetCached(string url)
        => ContentCache.Get(GetCacheKey(url)) is { Data: { } data }
            ? new HttpResponse(HttpMethod.GET, url, 200, new Dictionary<string, string>(), data)
            : null;

    protected override void OnAwake() => KeepAcrossScenes();

    private void Start(Request request, Action<HttpResponse>? onResponse, Action<string>? onError)
    {
        if (request.Method == HttpMethod.GET && request.Body is { Length: > 0 })
        {
            throw new ArgumentException("A GET cannot carry a body: " + request.Url, nameof(request));
        }
        // Stamped once, before attempt 0; stamping it per attempt would restart the absolute
        // time-out on every retry.
        request.StartTime = Time.RealtimeSinceStartupDouble;
        var method = request.Method;
        var url = request.Url;
        Action<string> chained = error =>
        {
            onError?.Invoke(error);
            SilentDebug.LogWarning("HTTP error on " + method + " " + url + ": " + error);
        };
        StartAttempt(request, 0, onResponse, chained);
    }

    private void StartAttempt(Request request, int retry, Action<HttpResponse>? onResponse, Action<string> onError)
    {
        StartRoutine(Attempt(request, retry, onResponse, onError));
    }

    /// <summary>
    /// The retry number counts from 0, the first try. callerError is the final handler and is
    /// passed on unchanged, so retry wrappers don't nest.
    /// </summary>
    private IEnumerator Attempt(Request request, int retry, Action<HttpResponse>? onResponse, Action<string> callerError)
    {
        var isFile = request.Url.StartsWith("file:", StringComparison.Ordinal);
        // The lookup ignores the request's caching options: a GET with NO_CACHING is still
        // answered by a valid entry stored earlier.
        if (request.Method == HttpMethod.GET && !isFile && GetCached(request.Url) is { } cached)
        {
            onResponse?.Invoke(cached);
            yield break;
        }
        var options = request.Retry;
        var onError = callerError;
        // With MaxNbRetries 2, attempts 0 and 1 get the retrying handler and attempt 2 keeps the
        // caller's, so at most three requests go out. A "file:" URL is never retried.
        if (retry < options.MaxNbRetries && !isFile)
        {
            onError = error =>
            {
                SilentDebug.LogWarning("HTTP retry " + (retry + 1) + "/" + options.MaxNbRetries + ", URL: " + request.Url + ", error: " + error);
                StartAttempt(request, retry + 1, onResponse, callerError);
            };
        }
        var delay = options.DelayBeforeAttempt(retry);
        // Seconds left once this attempt's delay is over: a limit of 30, a delay of 2 and 25
        // already elapsed leave 3.
        var timeLeft = (float)(options.AbsoluteTimeoutInSeconds - (delay + (Time.RealtimeSinceStartupDouble - request.StartTime)));
        if (retry >= 1 && timeLeft <= 0)
        {
            onError(TIMEOUT_ERROR_MESSAGE + " (" + options.AbsoluteTimeoutInSeconds + " seconds)");
            yield break;
        }
        if (delay > 0)
        {
            var waitEnd = Time.RealtimeSinceStartupDouble + delay;
            while (!(Time.RealtimeSinceStartupDouble > waitEnd))
            {
                yield return null;
            }
        }
        // The absolute limit can shorten an attempt: with 10 seconds allowed per request and 3
        // left, it gets 3.
        var timeout = Math.Min(options.RequestTimeoutInSeconds, timeLeft);
        var deadline = Time.RealtimeSinceStartupDouble + timeout;
        using var cancel = new CancellationTokenSource();
        var pending = request.Method == HttpMethod.POST
            ? Karpello.Engine.Net.Http.Transport.PostAsync(request.Url, request.Body ?? [], cancel.Token)
            : Karpello.Engine.Net.Http.Transport.GetAsync(request.Url, cancel.Token);
        SilentDebug.Log("HTTP " + request.Method + " " + request.Url);
        // Yielding between checks keeps the game loop running. The deadline is tested only while
        // the task is pending, so an answer found complete is accepted even if slightly late.
        while (!pending.IsCompleted)
        {
            if (Time.RealtimeSinceStartupDouble > deadline)
            {
                cancel.Cancel();
                onError("Request timeout reached (" + timeout.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds)");
                yield break;
            }
            yield return null;
        }
        // Result is read only after success, as it would throw for a failed or cancelled task. A
        // cancelled task has no Exception, hence the fallback text.
        var answer = pending.IsCompletedSuccessfully ? pending.Result : EngineResponse.Failed(pending.Exception?.GetBaseException().Message ?? "Request cancelled");
        if (answer.Error is not null)
        {
            onError(answer.Error);
            yield break;
        }
        // Statuses 200 to 399 pass and reach the handler as 200; a 404, for example, takes the
        // error path and may be retried.
        if (answer.StatusCode is < 200 or >= 400)
        {
            onError("HTTP status " + answer.StatusCode);
            yield break;
        }
        var body = answer.Body ?? [];
        if (request.Method == HttpMethod.GET && !isFile && request.Caching.TtlInSeconds > 0)
        {
            ContentCache.Put(GetCacheKey(request.Url), body, null, request.Caching.TtlInSeconds, false);
        }
        var response = new HttpResponse(request.Method, request.Url, 200, answer.Headers, body);
        try
        {
            // Only a RetryException becomes a failed attempt here; any other exception from the
            // handler leaves the routine.
            onResponse?.Invoke(response);
        }
        catch (RetryException e)
        {
            onError("Error while handling response, retry required: " + e.Message);
        }
    }

    private sealed class Request(HttpMethod method, string url, byte[]? body, HttpRetryOptions retry, HttpCachingOptions caching)
    {
        public HttpMethod Method { get; } = method;

        public string Url { get; } = url;

        public byte[]? Body { get; } = body;

        public HttpRetryOptions Retry { get; } = retry;

        public HttpCachingOptions Caching { get; } = caching;

        public double StartTime { get; set; }
    }
}
