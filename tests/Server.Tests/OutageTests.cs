using Npgsql;

namespace Karpello.Server.Tests;

/// <summary>While the database cannot be reached every request is answered 503, and the log says so once
/// when the outage starts and once when it ends.</summary>
public sealed class OutageTests
{
    private const string Profile = "/rest/profiles/me/clientDataV2?vondrelHttp=true";

    [PostgresTheory]
    [InlineData(20)]
    public async Task ADatabaseOutageIsAnsweredFiveOhThreeAndLoggedOnceAtEachEnd(int requests)
    {
        var target = new NpgsqlConnectionStringBuilder(ServerEngines.PostgresConnectionString);
        await using var gate = new TcpGate(target.Host!, target.Port);
        var through = new NpgsqlConnectionStringBuilder(target.ConnectionString) { Host = "127.0.0.1", Port = gate.Port, Timeout = 3 };
        await using var client = await RawClient.StartAsync(through.ConnectionString);
        var me = await client.NewAccountAsync();

        gate.Shut();
        var during = new List<int>();
        for (var i = 0; i < requests; i++)
        {
            during.Add((await client.SendAsync("GET", Profile, me)).StatusCode);
        }
        gate.Open();
        // A connection the outage broke may still meet the next request (answered 503 as well); then it is back.
        var after = new List<int>();
        for (var i = 0; i < 5 && (after.Count == 0 || after[^1] == 503); i++)
        {
            after.Add((await client.SendAsync("GET", Profile, me)).StatusCode);
        }

        Assert.All(during, status => Assert.Equal(503, status));
        Assert.Equal(404, after[^1]);
        lock (client.Logs.Lines)
        {
            Assert.Single(client.Logs.Lines, line => line.Contains("cannot be reached", StringComparison.Ordinal));
            Assert.Single(client.Logs.Lines, line => line.Contains("is back", StringComparison.Ordinal) && line.Contains(requests + after.Count - 1 + " requests", StringComparison.Ordinal));
        }
    }
}
