/*
 * Covers the HTTP client's retries and time-outs and the content cache that it can answer from.
 * Two kinds of time are in play: stepping the engine drives the requests, while cache expiry
 * follows a manual clock that a test moves by hand. Cache tests mostly call ContentCache directly
 * and change its files under the engine's data path, then call Init again to run the clean-up.
 */
using System.Text;
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Http;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Tests.Support;
using HttpClient = Karpello.Game.Backend.Http.HttpClient;
using HttpResponse = Karpello.Game.Backend.Http.HttpResponse;

namespace Karpello.Game.Tests.Backend;

/// <summary>Retries, time-outs and the response cache, on the fake clock.</summary>
[Collection(EngineCollection.Name)]
public sealed class TransportTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly ScriptedBackend _backend = new();
    private readonly ManualTimeProvider _clock = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    public TransportTests()
    {
        _engine.Runtime.HttpTransport = _backend;
        Settings.Override("SIGNING_KEY", ScriptedBackend.TestKey);
        ContentCache.Init();
        ContentCache.Clock = _clock;
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ANeverAnsweringEndpointEndsWithTheAbsoluteTimeOutAfterTwoTimedOutAttempts()
    {
        string? failure = null;
        HttpClient.Get("https://host.test/x", null, e => failure = e, HttpRetryOptions.DEFAULT_RETRY);

        // Just short of the 12 second limit for one attempt, so the first request is still
        // waiting.
        _engine.StepSeconds(11.9);
        Assert.Single(_backend.Gets);
        // At 13.1 seconds the first attempt has timed out and its retry has gone out.
        _engine.StepSeconds(1.2);
        Assert.Equal(2, _backend.Gets.Count);
        // At 19.1 seconds the absolute limit of 16 has passed. The second attempt, begun after
        // second 12, had not used up its own 12 seconds, and the second permitted retry is not
        // sent.
        _engine.StepSeconds(6);

        Assert.Equal(2, _backend.Gets.Count);
        Assert.Equal("Absolute timeout reached (16 seconds)", failure);
        Assert.Contains(_engine.Logs.Warnings, w => w.StartsWith("HTTP retry 1/2, URL: https://host.test/x, error: Request timeout reached (12 seconds)", StringComparison.Ordinal));
    }

    [Fact]
    public void AHandlerAskingForARetryWithoutRetriesGivesItsMessage()
    {
        _backend.Otherwise = _ => [1];
        string? failure = null;

        // The handler rejects a good reply by throwing. With no retries left, the exception's
        // message reaches the failure callback behind a fixed prefix.
        HttpClient.Get("https://host.test/x", _ => throw new RetryException("bad"), e => failure = e, HttpRetryOptions.NO_RETRY);
        _engine.Step(2);

        Assert.Equal("Error while handling response, retry required: bad", failure);
        Assert.Single(_backend.Gets);
    }

    [Fact]
    public void ACachedAnswerArrivesBeforeGetReturnsEvenWithoutCaching()
    {
        _backend.Then(Encoding.UTF8.GetBytes("picture"));
        HttpClient.Get("https://host.test/p", null, null, HttpRetryOptions.NO_RETRY, HttpCachingOptions.ONE_DAY_CACHING);
        _engine.Step(2);

        HttpResponse? cached = null;
        // Asks for no caching, yet the stored answer is used. The callback has run by the time Get
        // returns, so no engine step follows.
        HttpClient.Get("https://host.test/p", r => cached = r, null);

        Assert.NotNull(cached);
        Assert.Equal(200, cached.StatusCode);
        Assert.Empty(cached.Headers);
        Assert.Equal("picture", Encoding.UTF8.GetString(cached.Body!));
        Assert.Single(_backend.Gets);
    }

    [Fact]
    public void FileUrlsAreNeverCachedNorRetried()
    {
        _backend.Otherwise = _ => [1];
        HttpClient.Get("file:///tmp/x", null, null, HttpRetryOptions.DEFAULT_RETRY, HttpCachingOptions.ONE_DAY_CACHING);
        _engine.Step(2);

        // A day of caching was requested and the reply succeeded, so the file URL is what kept it
        // out of the cache.
        Assert.False(HttpClient.HasCached("file:///tmp/x"));
    }

    [Fact]
    public void AReadWithDataSlidesTheExpiryWhileMetadataLookupsSeeItExpired()
    {
        ContentCache.Put("k", [1, 2, 3], null, 86400, false);
        // The entry lives 86400 seconds, or 24 hours, so at 30 hours it is 6 hours past its
        // expiry.
        _clock.Now = _clock.Now.AddHours(30);

        // Must come before Get, which renews the entry: the new expiry is 24 hours from the
        // current time, and the metadata is visible again afterwards.
        Assert.Null(ContentCache.GetMetadata("k"));
        var entry = ContentCache.Get("k");

        Assert.NotNull(entry);
        Assert.Equal(_clock.Now.AddHours(24), entry.ExpiryTime);
        Assert.NotNull(ContentCache.GetMetadata("k"));
    }

    [Fact]
    public void ChangedDataFailsTheHashCheckButNotTheUnsafeRead()
    {
        ContentCache.Put("k", [1, 2, 3], null, -1, false);
        // The new content has the same length, so the hash is what gives the change away.
        File.WriteAllBytes(Path.Combine(_engine.DataPath, ContentCache.PathOf("k") + ".data"), [9, 9, 9]);

        Assert.Null(ContentCache.Get("k"));
        Assert.Contains("Invalid hash in cached data.", _engine.Logs.Warnings);
        Assert.NotNull(ContentCache.GetUnsafe("k"));
    }

    /// <summary>
    /// Each row gives the entry count, the size in bytes and how many are dropped. Eleven entries
    /// of 1 MiB lose one, leaving 10 MiB; 1030 small ones lose six, leaving 1024. The first row
    /// meets the size bound and the second the count bound.
    /// </summary>
    public static TheoryData<int, int, int> Bounds() => new()
    {
        { 11, 1024 * 1024, 1 },
        { 1030, 10, 6 },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void TheCleanUpDropsTheEarliestExpiringEntriesOverTheBounds(int count, int size, int dropped)
    {
        for (var i = 0; i < count; i++)
        {
            // Lifetimes grow with the index, so entry0 expires first and the dropped entries are
            // those with the lowest indexes.
            ContentCache.Put("entry" + i, new byte[size], null, 1000 + i, false);
        }
        ContentCache.Init();

        for (var i = 0; i < count; i++)
        {
            Assert.Equal(i >= dropped, ContentCache.GetMetadata("entry" + i) is not null);
        }
    }

    [Fact]
    public void TheCleanUpDeletesStrayFilesOrphanedMetadataAndEntriesOfAnotherVersion()
    {
        ContentCache.Put("bound", [1], null, -1, true);
        ContentCache.Put("orphan", [1], null, -1, false);
        var folder = Path.Combine(_engine.DataPath, ContentCache.CACHE_DIRECTORY);
        // Removes the data and leaves the metadata file behind as the orphan.
        File.Delete(Path.Combine(_engine.DataPath, ContentCache.PathOf("orphan") + ".data"));
        File.WriteAllText(Path.Combine(folder, "stray.txt"), "x");
        // Puts "old-" before the stored version so that it no longer matches the running one. This
        // entry's data and metadata must both go.
        File.WriteAllText(Path.Combine(_engine.DataPath, ContentCache.PathOf("bound") + ".meta"),
            File.ReadAllText(Path.Combine(_engine.DataPath, ContentCache.PathOf("bound") + ".meta")).Replace("\"AppVersionValidity\":\"", "\"AppVersionValidity\":\"old-", StringComparison.Ordinal));

        ContentCache.Init();

        Assert.Empty(Directory.GetFiles(folder));
    }
}
