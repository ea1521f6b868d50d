/*
 * Follows the count of waiting messages from the store up to the header of an answer. The first
 * tests work on a store opened by OpenMigratedStoreAsync and compare CountMessagesAsync with the
 * messages added and taken; the later ones send requests through RawClient while adding messages
 * straight to its server's store. In those answers an empty queue shows as a missing header, not
 * as "0". Shared helpers run the same story on SQLite, with a null connection string, and on
 * PostgreSQL.
 */
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Karpello.Server.Tests;

/// <summary>The count of waiting messages the server tells with every answer is kept beside the queue: it
/// follows each message added and taken, is rebuilt for a database that had messages but no counts, and a
/// request that takes its messages answers with what is left.</summary>
public sealed class MessageCountTests
{
    private const string PendingHeader = "X-Vondrel-Pending-Messages";

    [Theory]
    [InlineData(3)]
    public Task TheCountFollowsTheQueueOnSqlite(int messages) => CountFollowsQueue(null, messages);

    [PostgresTheory]
    [InlineData(3)]
    public Task TheCountFollowsTheQueueOnPostgres(int messages) => CountFollowsQueue(ServerEngines.PostgresConnectionString, messages);

    private static async Task CountFollowsQueue(string? postgres, int messages)
    {
        var folder = Path.Combine(Path.GetTempPath(), "karpello-counts-" + Guid.NewGuid().ToString("N"));
        var options = new BackendServerOptions { DataFolder = folder, PostgresConnectionString = postgres };
        // The PostgreSQL run uses a connection string shared through ServerEngines, so a fresh
        // account id is what makes the expected starting count of 0 hold.
        var account = "acct-" + Guid.NewGuid().ToString("N");
        await using var store = await BackendServer.OpenMigratedStoreAsync(options);

        var before = await store.CountMessagesAsync(account);
        // The messages are added at the same time, so an increment lost between two adds would
        // show as a count below the number sent.
        await Task.WhenAll(Enumerable.Range(0, messages).Select(i => store.AddMessageAsync(account, "{\"n\":" + i + "}", 1000 + i)));
        var afterAdds = await store.CountMessagesAsync(account);
        var taken = await store.TakeMessagesAsync(account);
        var afterTake = await store.CountMessagesAsync(account);
        // One more message after the take shows that counting goes on from zero: the final count
        // must be 1, not 4 as it would be if the take had left the old count of 3.
        await store.AddMessageAsync(account, "{}", 2000);

        Assert.Equal(0, before);
        Assert.Equal(messages, afterAdds);
        Assert.Equal(messages, taken.Count);
        Assert.Equal(0, afterTake);
        Assert.Equal(1, await store.CountMessagesAsync(account));
    }

    [Fact]
    public async Task ADatabaseWithMessagesButNoCountsGetsThemBackAtStart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "karpello-counts-" + Guid.NewGuid().ToString("N"));
        var options = new BackendServerOptions { DataFolder = folder };
        // The block disposes the store before the table is wiped, and the later opening is then a
        // new start on the same folder.
        await using (var store = await BackendServer.OpenMigratedStoreAsync(options))
        {
            await store.AddMessageAsync("a", "{}", 1);
            await store.AddMessageAsync("a", "{}", 2);
            await store.AddMessageAsync("b", "{}", 3);
        }
        await using (var raw = new SqliteConnection("Data Source=" + Path.Combine(folder, "karpello-backend.db") + ";Pooling=False"))
        {
            await raw.OpenAsync();
            await using var wipe = raw.CreateCommand();
            // Only the counts go and the queue keeps its three messages, so the 2 and 1 expected
            // below must be worked out from the queue when the store opens again.
            wipe.CommandText = "DELETE FROM message_counts";
            await wipe.ExecuteNonQueryAsync();
        }

        await using var reopened = await BackendServer.OpenMigratedStoreAsync(options);

        Assert.Equal(2, await reopened.CountMessagesAsync("a"));
        Assert.Equal(1, await reopened.CountMessagesAsync("b"));
    }

    [Fact]
    public async Task AnAnswerTellsTheMessagesLeftAfterItsOwnRequest()
    {
        await using var client = await RawClient.StartAsync(null);
        var me = await client.NewAccountAsync();
        var id = me["Rid"]!.GetValue<string>();
        await client.Server.Store.AddMessageAsync(id, "{\"Type\":\"friendScore\",\"Action\":\"none\"}", 1);
        await client.Server.Store.AddMessageAsync(id, "{\"Type\":\"friendScore\",\"Action\":\"none\"}", 2);

        // The order matters: the first read sees two messages, the second request takes them, and
        // the message added after that is the only one left for the last read.
        var waiting = await client.SendAsync("GET", "/rest/aquarium/me?vondrelHttp=true", me);
        var taking = await client.SendAsync("GET", "/rest/messages?to=me&vondrelHttp=true", me);
        await client.Server.Store.AddMessageAsync(id, "{\"Type\":\"friendScore\",\"Action\":\"none\"}", 3);
        var next = await client.SendAsync("GET", "/rest/aquarium/me?vondrelHttp=true", me);

        Assert.Equal("2", waiting.Headers[PendingHeader]);
        // The request that empties the queue must already answer without the header; a count read
        // before the take would still say 2.
        Assert.False(taking.Headers.ContainsKey(PendingHeader));
        Assert.Equal("1", next.Headers[PendingHeader]);
    }

    [Theory]
    [InlineData(2)]
    public Task AProfileWriteTellsTheMessagesWaitingWhenItIsSavedOnSqlite(int messages) => ProfileWriteTellsPending(null, messages);

    [PostgresTheory]
    [InlineData(2)]
    public Task AProfileWriteTellsTheMessagesWaitingWhenItIsSavedOnPostgres(int messages) => ProfileWriteTellsPending(ServerEngines.PostgresConnectionString, messages);

    /// <summary>A write of an account the server has seen before is proved without reading the account again:
    /// the count must still be the one of the moment of the write, on every answer of the write.</summary>
    private static async Task ProfileWriteTellsPending(string? postgres, int messages)
    {
        const string profile = "/rest/profiles/me/clientDataV2?vondrelHttp=true";
        await using var client = await RawClient.StartAsync(postgres);
        var me = await client.NewAccountAsync();
        var id = me["Rid"]!.GetValue<string>();
        JsonObject Copy(int coins) => new() { ["PrivateDataV2"] = new JsonObject { ["Player"] = new JsonObject { ["coins"] = coins } } };

        // The account has no messages yet, so this answer must lack the header. The write also
        // makes the account known to the server before messages are added.
        var first = await client.SendAsync("PUT", profile, me, Copy(1));
        for (var i = 0; i < messages; i++)
        {
            // As another instance would add them: nothing of this server sees them come.
            await client.Server.Store.AddMessageAsync(id, "{\"Type\":\"friendScore\",\"Action\":\"none\"}", 10 + i);
        }
        var second = await client.SendAsync("PUT", profile, me, Copy(2));
        // The tag does not match, so the write is refused with 412, yet the answer must still tell
        // the waiting messages.
        var stale = await client.SendRawAsync(profile, WithExpectedTag(me, Copy(3), "not-the-tag"));
        // The refused write changed nothing, so the tag of the second write is still the stored
        // one and this write goes through.
        var replaced = await client.SendRawAsync(profile, WithExpectedTag(me, Copy(4), second.Headers["ETAG"]));
        // A deep copy, because changing the password in place would also spoil the credentials
        // that the last write needs.
        var wrongPassword = (JsonObject)me.DeepClone();
        wrongPassword["Rpwd"] = "not-the-password";
        var refused = await client.SendAsync("PUT", profile, wrongPassword, Copy(5));
        // Empties the queue directly in the store, so the last write must notice a falling count
        // as well as a rising one.
        await client.Server.Store.TakeMessagesAsync(id);
        var last = await client.SendAsync("PUT", profile, me, Copy(6));

        // The statuses are in the order of sending. For the 401 nothing beyond the status is
        // checked.
        Assert.Equal([200, 200, 412, 200, 401, 200], new[] { first, second, stale, replaced, refused, last }.Select(r => r.StatusCode));
        Assert.False(first.Headers.ContainsKey(PendingHeader));
        Assert.Equal(messages.ToString(System.Globalization.CultureInfo.InvariantCulture), second.Headers[PendingHeader]);
        Assert.Equal(messages.ToString(System.Globalization.CultureInfo.InvariantCulture), stale.Headers[PendingHeader]);
        Assert.Equal(messages.ToString(System.Globalization.CultureInfo.InvariantCulture), replaced.Headers[PendingHeader]);
        Assert.False(last.Headers.ContainsKey(PendingHeader));
        // The tag told to the client must be the one stored, or the client's next conditional
        // write would be refused.
        Assert.Equal(last.Headers["ETAG"], (await client.Server.Store.GetProfileAsync(id))!.ETag);
    }

    /// <summary>
    /// Builds a whole PUT request for SendRawAsync with the expected tag among its headers. The
    /// body is serialised once, so the headers are made from the very bytes that are sent.
    /// </summary>
    private static byte[] WithExpectedTag(JsonObject credentials, JsonObject body, string expectedTag)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(body.ToJsonString());
        var headers = RawClient.Headers(credentials, bytes);
        headers["Vondrel-If-Match"] = expectedTag;
        return new Karpello.Protocol.VondrelHttpRequest("PUT", "/rest/profiles/me/clientDataV2?vondrelHttp=true", headers, bytes).ToBytes();
    }
}
