using Karpello.Server.Storage;

namespace Karpello.Server.Tests;

/// <summary>PostgreSQL commits the cloud copies of many requests together: each writer is answered only once
/// its copy is committed and readable, a copy the database refuses fails alone, and a stale tag refuses only
/// its own copy.</summary>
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
}
