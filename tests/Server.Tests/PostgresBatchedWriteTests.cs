using System.Text;
using Karpello.Server.Storage;
using Npgsql;

namespace Karpello.Server.Tests;

/// <summary>PostgreSQL commits the cloud copies of many requests together: each writer is answered only once
/// its copy is committed and readable, a copy the database refuses fails alone, a stale tag refuses only its
/// own copy, every copy is stored as the bytes it came as, and each write brings back its own account's
/// pending count.</summary>
public sealed class PostgresBatchedWriteTests
{
    [PostgresTheory]
    [InlineData(30, 12)]
    public async Task EveryAnsweredCopyIsReadableAtOnce(int players, int copies)
    {
        await using var store = await BackendServer.OpenMigratedStoreAsync(new BackendServerOptions { PostgresConnectionString = ServerEngines.PostgresConnectionString });
        var run = Guid.NewGuid().ToString("N");
        // Each player saves as the game does, the next copy once the last is answered; the players run side by
        // side, so some copies go alone and most in batches.
        var saving = Enumerable.Range(0, players).Select(i => Task.Run(async () =>
        {
            var player = run + "-p" + i;
            for (var n = 0; n < copies; n++)
            {
                Assert.True(await store.PutProfileAsync(player, "{\"n\":" + n + "}", player + "-" + n, n == 0 ? null : player + "-" + (n - 1)));
                Assert.Equal(new ProfileRow(player + "-" + n, "{\"n\":" + n + "}"), await store.GetProfileAsync(player));
            }
        })).ToList();
        await Task.WhenAll(saving);
    }

    [PostgresTheory]
    [InlineData(40, 7)]
    public async Task ACopyTheDatabaseRefusesOrAStaleTagFailsOnlyItsOwnWrite(int writers, int refusedAt)
    {
        await using var store = await BackendServer.OpenMigratedStoreAsync(new BackendServerOptions { PostgresConnectionString = ServerEngines.PostgresConnectionString });
        var run = Guid.NewGuid().ToString("N");
        var stale = run + "-stale";
        Assert.True(await store.PutProfileAsync(stale, "{\"n\":0}", "t0", null));

        // A text holding a NUL is one PostgreSQL refuses to store.
        var writes = Enumerable.Range(0, writers).Select(i => i == refusedAt
            ? store.PutProfileAsync(run + "-" + i, "{\"s\":\"a\0b\"}", "t", null)
            : i == refusedAt + 1 ? store.PutProfileAsync(stale, "{\"n\":1}", "t1", "not-the-tag")
            : store.PutProfileAsync(run + "-" + i, "{\"n\":" + i + "}", "t" + i, null)).ToList();

        await Assert.ThrowsAnyAsync<Exception>(() => writes[refusedAt]);
        Assert.False(await writes[refusedAt + 1]);
        for (var i = 0; i < writers; i++)
        {
            if (i != refusedAt && i != refusedAt + 1)
            {
                Assert.True(await writes[i]);
                Assert.Equal(new ProfileRow("t" + i, "{\"n\":" + i + "}"), await store.GetProfileAsync(run + "-" + i));
            }
        }
        Assert.Null(await store.GetProfileAsync(run + "-" + refusedAt));
        Assert.Equal(new ProfileRow("t0", "{\"n\":0}"), await store.GetProfileAsync(stale));
    }

    [PostgresTheory]
    [InlineData("{\"Blob\":\"plain ascii\"}")]
    [InlineData("{\"name\":\"Ren\u00e9e \u6f22\u5b57 \ud83c\udfa3\"}")]
    [InlineData("{\"esc\":\"\\u0000 \\\" \\\\ \\n \\u00e9\",\"n\":-1.5e3}")]
    [InlineData("{ \"spaced\" :\t[1, 2,\n3] }")]
    public async Task EveryCopyIsStoredAsTheBytesItCameAs(string text)
    {
        await using var store = await BackendServer.OpenMigratedStoreAsync(new BackendServerOptions { PostgresConnectionString = ServerEngines.PostgresConnectionString });
        var run = Guid.NewGuid().ToString("N");
        var bytes = Encoding.UTF8.GetBytes(text);
        // Written side by side, so some copies go alone and most in batches.
        var players = Enumerable.Range(0, 16).Select(i => run + "-" + i).ToArray();
        await Task.WhenAll(players.Select(async player => Assert.True(await store.PutProfileAsync(player, ProfileText.FromUtf8(bytes.ToArray()), "t", null))));

        await using var raw = NpgsqlDataSource.Create(ServerEngines.PostgresConnectionString!);
        await using var read = raw.CreateCommand("SELECT account_id, convert_to(data, 'UTF8') FROM profiles WHERE account_id LIKE $1");
        read.Parameters.Add(new NpgsqlParameter<string> { TypedValue = run + "-%" });
        var stored = new Dictionary<string, byte[]>();
        await using (var reader = await read.ExecuteReaderAsync())
        {
            while (await reader.ReadAsync())
            {
                stored[reader.GetString(0)] = (byte[])reader.GetValue(1);
            }
        }
        Assert.Equal(players.Order(StringComparer.Ordinal), stored.Keys.Order(StringComparer.Ordinal));
        Assert.All(stored.Values, copy => Assert.Equal(bytes, copy));
        await using var reopened = await BackendServer.OpenMigratedStoreAsync(new BackendServerOptions { PostgresConnectionString = ServerEngines.PostgresConnectionString });
        Assert.Equal(new ProfileRow("t", text), await reopened.GetProfileAsync(players[0]));
    }

    [PostgresTheory]
    [InlineData(24)]
    public async Task EachWriteOfABatchBringsBackItsOwnAccountsPendingCount(int players)
    {
        await using var store = await BackendServer.OpenMigratedStoreAsync(new BackendServerOptions { PostgresConnectionString = ServerEngines.PostgresConnectionString });
        var run = Guid.NewGuid().ToString("N");
        var ids = Enumerable.Range(0, players).Select(i => run + "-" + i).ToArray();
        for (var i = 0; i < players; i++)
        {
            // Player i has i % 5 messages waiting; a replaced copy (every third) answers the same as a new one.
            for (var m = 0; m < i % 5; m++)
            {
                await store.AddMessageAsync(ids[i], "{}", 0);
            }
            if (i % 3 == 0)
            {
                Assert.True(await store.PutProfileAsync(ids[i], "{}", "t0", null));
            }
        }

        var counts = await Task.WhenAll(ids.Select((id, i) => Task.Run(async () =>
        {
            await using var request = store.BeginRequest(writesProfile: true);
            Assert.True(await store.PutProfileAsync(id, "{\"n\":" + i + "}", "t1", i % 3 == 0 ? "t0" : null));
            return await store.CountMessagesAsync(id);
        })));

        Assert.Equal(ids.Select((_, i) => i % 5), counts);
    }
}
