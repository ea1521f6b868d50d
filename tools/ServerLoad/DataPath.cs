using System.Globalization;
using System.Text.Json.Nodes;

namespace Karpello.ServerLoad;

/// <summary>Compares the server's profile read and write with the bare endpoint answering the same bytes, at
/// a few client counts, each pair run back to back so both see the same load on the machine.</summary>
internal static class DataPath
{
    public static readonly int[] ClientCounts = [1, 8, 64];

    public static int MostClients => ClientCounts[^1];

    /// <summary>The writers whose 99th-percentile latency the comparison ends with.</summary>
    public const int ManyWriters = 200;

    private const int Rounds = 3;

    private const string ProfilePath = "/rest/profiles/me/clientDataV2?vondrelHttp=true";

    public static async Task CompareAsync(HttpClient http, string baseUrl, byte[] key, IReadOnlyList<JsonObject> accounts, byte[] profile, BareEndpoint bare,
        int seconds, string engine, IReadOnlyList<int> clientCounts, IReadOnlyCollection<string>? kinds = null)
    {
        var reads = accounts.Select(a => Program.Envelope(key, "GET", ProfilePath, a, null)).ToArray();
        var writes = accounts.Select(a => Program.Envelope(key, "PUT", ProfilePath, a, profile)).ToArray();
        // Every account holds a profile, so each read answers the 20 KB the game loads.
        foreach (var write in writes)
        {
            await Program.Send(http, baseUrl, key, ProfilePath, write);
        }
        bare.Answer("read", await RawReplyAsync(http, baseUrl + ProfilePath, reads[0]));
        bare.Answer("write", await RawReplyAsync(http, baseUrl + ProfilePath, writes[0]));
        Console.WriteLine($"Data path on {engine} against the bare endpoint, {Rounds} alternating turns of {seconds} s each");
        // A turn of each unmeasured first, so both sides are compiled to their steady code before any figure.
        var turns = new[] { ("read", reads), ("write", writes) }.Where(turn => kinds is null || kinds.Contains(turn.Item1)).ToArray();
        foreach (var (kind, envelopes) in turns)
        {
            var warm = Math.Min(8, envelopes.Length);
            await Program.Run($"bare {kind} warm-up", warm, seconds, async i => await Program.Send(http, bare.BaseUrl, key, "/bare/" + kind, envelopes[i]) == 200, quiet: true);
            await Program.Run($"server {kind} warm-up", warm, seconds, async i => await Program.Send(http, baseUrl, key, ProfilePath, envelopes[i]) == 200, quiet: true);
        }
        foreach (var clients in clientCounts)
        {
            foreach (var (kind, envelopes) in turns)
            {
                // Short turns of each, taken in alternation, so a change in the machine's load meets both alike.
                double bareRate = 0, serverRate = 0;
                for (var round = 0; round < Rounds; round++)
                {
                    bareRate += (await Program.Run($"bare {kind} c={clients}", clients, seconds, async i => await Program.Send(http, bare.BaseUrl, key, "/bare/" + kind, envelopes[i % envelopes.Length]) == 200, quiet: true)).Rate / Rounds;
                    serverRate += (await Program.Run($"server {kind} c={clients}", clients, seconds, async i => await Program.Send(http, baseUrl, key, ProfilePath, envelopes[i % envelopes.Length]) == 200, quiet: true)).Rate / Rounds;
                }
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"server {kind} c={clients} {serverRate:0} req/s, bare {bareRate:0} req/s, ratio {bareRate / Math.Max(serverRate, 1):0.00} ({engine})"));
            }
        }
        if (writes.Length >= ManyWriters && turns.Any(turn => turn.Item1 == "write"))
        {
            // Many players saving at once, each as soon as its last save is answered.
            var many = await Program.Run($"{ManyWriters} writers", ManyWriters, seconds * Rounds, async i => await Program.Send(http, baseUrl, key, ProfilePath, writes[i]) == 200, quiet: true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"server write c={ManyWriters} p99 {many.P99:0.00} ms, p50 {many.P50:0.00} ms, {many.Rate:0} req/s, failures {many.Failures} ({engine})"));
        }
    }

    private static async Task<byte[]> RawReplyAsync(HttpClient http, string url, byte[] envelope)
    {
        using var response = await http.PostAsync(url, new ByteArrayContent(envelope));
        return await response.Content.ReadAsByteArrayAsync();
    }
}
