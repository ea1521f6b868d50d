/*
 * Starts servers over real storage and compares the tag and content each answers after a write. In
 * the shared runs two servers use one data folder or one PostgreSQL database and swap the roles of
 * writer and reader, so each has to answer a copy the other has just replaced. The last test uses
 * a single server and sends a write with a wrong tag, then reads again to see that the first copy
 * is still answered.
 */
using System.Text.Json.Nodes;
using Karpello.Protocol;

namespace Karpello.Server.Tests;

/// <summary>Each server keeps the cloud copies it read or wrote for their next read, but hands one out only
/// while the database still holds its tag: servers sharing one database always answer the latest copy.</summary>
public sealed class ProfileCacheTests
{
    private const string Profile = "/rest/profiles/me/clientDataV2?vondrelHttp=true";

    [Theory]
    [InlineData(3)]
    public Task TwoServersOnOneSqliteFileAnswerEachOthersWrites(int rounds) => ServersAnswerEachOthersWrites(null, rounds);

    [PostgresTheory]
    [InlineData(3)]
    public Task TwoServersOnOnePostgresAnswerEachOthersWrites(int rounds) => ServersAnswerEachOthersWrites(ServerEngines.PostgresConnectionString, rounds);

    private static async Task ServersAnswerEachOthersWrites(string? postgres, int rounds)
    {
        // Both servers get this same new folder, so they share their data but start without any
        // from another run.
        var folder = Path.Combine(Path.GetTempPath(), "karpello-server-tests", Guid.NewGuid().ToString("N"));
        await using var first = await RawClient.StartAsync(postgres, o => o.DataFolder = folder);
        await using var second = await RawClient.StartAsync(postgres, o => o.DataFolder = folder);
        var me = await first.NewAccountAsync();

        for (var round = 0; round < rounds; round++)
        {
            // Each server reads (and keeps) the copy, then the other one replaces it.
            foreach (var (writer, reader) in new[] { (first, second), (second, first) })
            {
                // A 404 can come only in the first pass of round 0, before anything was put; from
                // then on a copy exists.
                Assert.Contains((await reader.SendAsync("GET", Profile, me)).StatusCode, new[] { 200, 404 });
                // Each write gets its own number (1, 2, then 11, 12, then 21, 22), so an outdated
                // copy can't pass for the latest.
                var coins = round * 10 + (writer == first ? 1 : 2);
                var put = await writer.SendAsync("PUT", Profile, me, new JsonObject { ["PrivateDataV2"] = new JsonObject { ["Player"] = new JsonObject { ["coins"] = coins } } });

                var read = await reader.SendAsync("GET", Profile, me);
                var again = await writer.SendAsync("GET", Profile, me);

                Assert.Equal(put.Headers["ETAG"], read.Headers["ETAG"]);
                Assert.Equal(coins, Coins(read));
                Assert.Equal(put.Headers["ETAG"], again.Headers["ETAG"]);
                Assert.Equal(read.Body, again.Body);
            }
        }
    }

    [Fact]
    public async Task AWriteRefusedForAStaleTagLeavesTheKeptCopyAsItWas()
    {
        await using var client = await RawClient.StartAsync(null);
        var me = await client.NewAccountAsync();
        var put = await client.SendAsync("PUT", Profile, me, new JsonObject { ["PrivateDataV2"] = new JsonObject { ["Player"] = new JsonObject { ["coins"] = 1 } } });
        var stale = await client.SendRawAsync(Profile, Envelope(me, "{\"PrivateDataV2\":{\"Player\":{\"coins\":2}}}", "not-the-tag"));

        var read = await client.SendAsync("GET", Profile, me);

        Assert.Equal(412, stale.StatusCode);
        Assert.Equal(put.Headers["ETAG"], read.Headers["ETAG"]);
        Assert.Equal(1, Coins(read));
    }

    /// <summary>
    /// The headers are built from the same bytes that are sent, and the expected tag is added to
    /// them afterwards.
    /// </summary>
    private static byte[] Envelope(JsonObject me, string body, string expectedTag)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        var headers = RawClient.Headers(me, bytes);
        headers["Vondrel-If-Match"] = expectedTag;
        return new VondrelHttpRequest("PUT", Profile, headers, bytes).ToBytes();
    }

    /// <summary>
    /// The reply carries the copy as JSON text inside a string, so it is parsed a second time to
    /// reach the coins.
    /// </summary>
    private static int Coins(VondrelHttpResponse read) => JsonNode.Parse(RawClient.Json(read)!["PrivateData"]!.GetValue<string>())!["Player"]!["coins"]!.GetValue<int>();
}
