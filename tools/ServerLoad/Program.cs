using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Karpello.Protocol;
using Karpello.Server;

namespace Karpello.ServerLoad;

/// <summary>Loads a backend server: a bare endpoint, signed version checks and 20 KB profile writes from many
/// concurrent clients, each for a bounded time, and prints requests per second and the median and
/// 99th-percentile latency of each. Without <c>--url</c> it starts a server of its own on loopback (SQLite,
/// or PostgreSQL with <c>--postgres</c>); with <c>--url ADDRESS</c> it loads that running server, signing
/// with the key of <c>--signing-key</c>, KARPELLO_SIGNING_KEY or the settings file beside the tool. A
/// deployment's limits apply: each client signs up once, so raise SERVER_SIGNUPS_PER_HOUR and
/// SERVER_REQUESTS_PER_MINUTE on the target for a load run. With <c>datapath</c> it runs only the comparison of
/// profile reads and writes with the bare endpoint.</summary>
public static class Program
{
    internal const string OwnSigningKey = "AAECAwQFBgcICQoLDA0ODxAREhMUFRYXGBkaGxwdHh8gISIjJCUmJygpKissLS4vMDEyMzQ1Njc4OTo7PD0+Pw==";

    public static async Task<int> Main(string[] args)
    {
        // "datapath": only the profile read and write against the bare endpoint (at --client-counts, default 1,8,64).
        var dataPathOnly = args.Contains("datapath");
        var clientCounts = (StringArg(args, "--client-counts") ?? string.Join(',', DataPath.ClientCounts))
            .Split(',').Select(n => Math.Clamp(int.Parse(n, CultureInfo.InvariantCulture), 1, 1000)).ToArray();
        // "--kinds read" or "--kinds write": only that half of the comparison (both by default).
        var kinds = StringArg(args, "--kinds")?.Split(',');
        var clients = IntArg(args, "--clients", dataPathOnly ? Math.Max(clientCounts.Max(), DataPath.ManyWriters) : 200);
        var seconds = IntArg(args, "--seconds", 10);
        var postgres = StringArg(args, "--postgres");
        var target = StringArg(args, "--url");
        if (args.Contains("boards"))
        {
            // Ranked boards at scale on servers of its own; PostgreSQL too when a connection string names one.
            var sizes = (StringArg(args, "--sizes") ?? "10000,100000,1000000").Split(',').Select(n => Math.Clamp(int.Parse(n, CultureInfo.InvariantCulture), 1, 2_000_000)).ToArray();
            return await BoardsScenario.RunAsync(sizes, postgres ?? Environment.GetEnvironmentVariable("KARPELLO_TEST_POSTGRES"), IntArg(args, "--clients", 4), IntArg(args, "--seconds", 3));
        }
        var folder = Path.Combine(Path.GetTempPath(), "karpello-load-" + Guid.NewGuid().ToString("N"));
        BackendServer? own = null;
        string baseUrl;
        string signingKey;
        if (target is null)
        {
            own = await BackendServer.StartAsync(OwnServerOptions(folder, postgres), Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance);
            (baseUrl, signingKey) = (own.BaseUrl, OwnSigningKey);
            Console.WriteLine($"Server of its own on {baseUrl} ({own.StorageName})");
        }
        else
        {
            if (!Uri.TryCreate(target, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Console.Error.WriteLine("--url must be an http or https address, for instance https://backend.example.org");
                return 2;
            }
            var settings = ServerSettings.Options(ServerSettings.Build([]));
            signingKey = StringArg(args, "--signing-key") ?? settings.SigningKey;
            if (Karpello.Protocol.VondrelSignature.SigningKeyProblem(signingKey) is { } problem)
            {
                Console.Error.WriteLine("The signing key " + problem + " (give the server's with --signing-key or KARPELLO_SIGNING_KEY).");
                return 2;
            }
            baseUrl = uri.GetLeftPart(UriPartial.Authority);
            Console.WriteLine($"Server at {baseUrl}");
        }
        await using var ownServer = own;
        var key = Encoding.UTF8.GetBytes(signingKey);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromMinutes(10) });
        Console.WriteLine($"{clients} clients, {seconds} s per scenario, {Environment.ProcessorCount} cores here");

        var version = Envelope(key, "GET", "/rest/version/status?vondrelHttp=true", null, null);
        JsonObject[] accounts;
        try
        {
            accounts = await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => NewAccount(http, baseUrl, key)));
        }
        catch (Exception e) when (e is InvalidOperationException or HttpRequestException or FormatException)
        {
            Console.Error.WriteLine("The clients could not sign up: " + e.Message);
            return 1;
        }
        var profile = Encoding.UTF8.GetBytes(new JsonObject { ["PrivateDataV2"] = new JsonObject { ["Player"] = new JsonObject { ["Blob"] = new string('x', 20 * 1024) } } }.ToJsonString());

        await Warm(http, baseUrl, key);
        if (!dataPathOnly)
        {
            await RunScenariosAsync(http, baseUrl, key, accounts, version, profile, clients, seconds, own);
        }
        var ratioSeconds = IntArg(args, "--ratio-seconds", 2);
        await using (var bareServer = await BareEndpoint.StartAsync())
        {
            await DataPath.CompareAsync(http, baseUrl, key, accounts, profile, bareServer, ratioSeconds, own?.StorageName ?? "target", clientCounts, kinds);
            var postgresTarget = target is null && postgres is null ? Environment.GetEnvironmentVariable("KARPELLO_TEST_POSTGRES") : null;
            if (!string.IsNullOrEmpty(postgresTarget))
            {
                await ComparePostgresAsync(postgresTarget, http, key, profile, bareServer, ratioSeconds, clientCounts, kinds);
            }
        }
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>The bare endpoint, signed version checks and profile writes, each for a bounded time.</summary>
    private static async Task RunScenariosAsync(HttpClient http, string baseUrl, byte[] key, JsonObject[] accounts, byte[] version, byte[] profile, int clients, int seconds, BackendServer? own)
    {
        var bare = await Run("bare endpoint", clients, seconds, async i =>
        {
            using var response = await http.GetAsync(baseUrl + "/health");
            return response.IsSuccessStatusCode;
        });
        var signed = await Run("signed version status", clients, seconds, async i => await Send(http, baseUrl, key, "/rest/version/status?vondrelHttp=true", version) == 200);
        async Task<bool> Write(int i)
        {
            var body = Envelope(key, "PUT", "/rest/profiles/me/clientDataV2?vondrelHttp=true", accounts[i], profile);
            return await Send(http, baseUrl, key, "/rest/profiles/me/clientDataV2?vondrelHttp=true", body) == 200;
        }
        var writes = await Run("20 KB profile write", clients, seconds, Write);
        var paced = await Run("20 KB write at 1000/s", clients, seconds, Write, 1000);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"server write c={clients} p99 {paced.P99:0.00} ms at 1000 req/s, {writes.P99:0.00} ms as fast as answered ({own?.StorageName ?? "target"})"));
        Console.WriteLine($"Envelope and signatures cost {bare.P50 / 1.0:0.00} -> {signed.P50:0.00} ms at the median: {signed.P50 / Math.Max(bare.P50, 0.001):0.0}x the bare endpoint; throughput {bare.Rate / Math.Max(signed.Rate, 1):0.0}x.");
    }

    internal sealed record Figures(double Rate, double P50, double P99, long Failures);

    /// <summary>The same read and write comparison on a PostgreSQL server of its own, when the cluster answers.</summary>
    private static async Task ComparePostgresAsync(string connectionString, HttpClient http, byte[] key, byte[] profile, BareEndpoint bareServer, int seconds, IReadOnlyList<int> clientCounts, IReadOnlyCollection<string>? kinds)
    {
        // A database of its own on the cluster, so the server measured is the only instance on its database
        // (as a deployment of one is) whatever else uses the cluster meanwhile; dropped at the end.
        var own = await OwnDatabase.CreateAsync(connectionString);
        if (own.Problem is { } problem)
        {
            Console.WriteLine("No database of its own on the cluster (" + problem + "); measuring on the one named");
        }
        try
        {
            await ComparePostgresOnAsync(own.ConnectionString, http, key, profile, bareServer, seconds, clientCounts, kinds);
        }
        finally
        {
            await own.DisposeAsync();
        }
    }

    private static async Task ComparePostgresOnAsync(string connectionString, HttpClient http, byte[] key, byte[] profile, BareEndpoint bareServer, int seconds, IReadOnlyList<int> clientCounts, IReadOnlyCollection<string>? kinds)
    {
        BackendServer server;
        try
        {
            server = await BackendServer.StartAsync(new BackendServerOptions
            {
                SigningKey = OwnSigningKey,
                DataFolder = Path.Combine(Path.GetTempPath(), "karpello-load-" + Guid.NewGuid().ToString("N")),
                PostgresConnectionString = connectionString,
                Urls = "http://127.0.0.1:0",
                SignupsPerHour = int.MaxValue,
                RequestsPerMinute = int.MaxValue,
            }, Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance);
        }
        catch (ServerStartException e)
        {
            Console.WriteLine("PostgreSQL not reachable, its comparison skipped: " + e.Message);
            return;
        }
        await using (server)
        {
            var accounts = await Task.WhenAll(Enumerable.Range(0, Math.Max(clientCounts.Max(), DataPath.ManyWriters)).Select(_ => NewAccount(http, server.BaseUrl, key)));
            await DataPath.CompareAsync(http, server.BaseUrl, key, accounts, profile, bareServer, seconds, server.StorageName, clientCounts, kinds);
        }
    }

    /// <summary>Every client calls as fast as it gets answers (with <paramref name="totalRate"/> above 0, all clients
    /// together start that many calls per second, evenly spaced, so latency is measured at a set load).</summary>
    internal static async Task<Figures> Run(string name, int clients, int seconds, Func<int, Task<bool>> call, double totalRate = 0, bool quiet = false)
    {
        var latencies = new List<double>[clients];
        long failures = 0;
        var clock = Stopwatch.StartNew();
        var end = TimeSpan.FromSeconds(seconds);
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async i =>
        {
            var mine = latencies[i] = new List<double>();
            var interval = totalRate > 0 ? TimeSpan.FromSeconds(clients / totalRate) : TimeSpan.Zero;
            var next = TimeSpan.FromSeconds(interval.TotalSeconds * i / clients);
            while (clock.Elapsed < end)
            {
                if (interval > TimeSpan.Zero)
                {
                    var wait = next - clock.Elapsed;
                    if (wait > TimeSpan.Zero)
                    {
                        await Task.Delay(wait);
                    }
                    next += interval;
                }
                var start = clock.Elapsed;
                bool ok;
                try
                {
                    ok = await call(i);
                }
                catch (HttpRequestException)
                {
                    ok = false;
                }
                mine.Add((clock.Elapsed - start).TotalMilliseconds);
                if (!ok)
                {
                    Interlocked.Increment(ref failures);
                }
            }
        }));
        var all = latencies.SelectMany(l => l).Order().ToArray();
        var figures = new Figures(all.Length / clock.Elapsed.TotalSeconds, Percentile(all, 0.50), Percentile(all, 0.99), failures);
        if (!quiet)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-24} {figures.Rate,9:0} req/s   p50 {figures.P50,7:0.00} ms   p99 {figures.P99,7:0.00} ms   failures {failures}"));
        }
        return figures;
    }

    private static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static async Task Warm(HttpClient http, string baseUrl, byte[] key)
    {
        for (var i = 0; i < 50; i++)
        {
            using var response = await http.GetAsync(baseUrl + "/health");
        }
    }

    /// <summary>A server of the tool's own on a free loopback port, with no sign-up or request limits.</summary>
    internal static BackendServerOptions OwnServerOptions(string folder, string? postgres) => new()
    {
        SigningKey = OwnSigningKey,
        DataFolder = folder,
        PostgresConnectionString = postgres,
        Urls = "http://127.0.0.1:0",
        SignupsPerHour = int.MaxValue,
        RequestsPerMinute = int.MaxValue,
    };

    internal static byte[] Envelope(byte[] key, string method, string path, JsonObject? credentials, byte[]? body)
    {
        var headers = new Dictionary<string, string>
        {
            ["X-Vondrel-ClientInfo"] = VondrelSignature.GetSignedValue(key, new JsonObject { ["Version"] = "1.0.0", ["Platform"] = "android", ["DeviceId"] = "load", ["Language"] = "english", ["PushToken"] = "" }.ToJsonString()),
        };
        if (credentials is not null)
        {
            headers["X-Vondrel-Credentials"] = VondrelSignature.GetSignedValue(key, credentials.ToJsonString());
        }
        if (body is not null)
        {
            headers["X-Vondrel-Hash"] = VondrelSignature.ComputeSignature(key, body);
            headers["Content-Type"] = "application/json; charset=UTF-8";
        }
        return new VondrelHttpRequest(method, path, headers, body).ToBytes();
    }

    /// <summary>Sends an envelope and returns the inner status after checking the reply's body signature.</summary>
    internal static async Task<int> Send(HttpClient http, string baseUrl, byte[] key, string path, byte[] envelope)
        => (await SendRead(http, baseUrl, key, path, envelope)).Status;

    /// <summary>Sends an envelope and returns the inner status and body; a body whose signature fails gives -1.</summary>
    internal static async Task<(int Status, byte[]? Body)> SendRead(HttpClient http, string baseUrl, byte[] key, string path, byte[] envelope)
    {
        using var response = await http.PostAsync(baseUrl + path, new ByteArrayContent(envelope));
        var reply = VondrelHttpResponse.FromBytes(await response.Content.ReadAsByteArrayAsync());
        if (reply.Body is { Length: > 0 } body && !VondrelSignature.VerifyBody(key, body, reply.Headers.GetValueOrDefault("X-Vondrel-Hash")))
        {
            return (-1, null);
        }
        return (reply.StatusCode, reply.Body);
    }

    internal static async Task<JsonObject> NewAccount(HttpClient http, string baseUrl, byte[] key)
    {
        var path = "/rest/identities/me/status?vondrelHttp=true";
        using var response = await http.PostAsync(baseUrl + path, new ByteArrayContent(Envelope(key, "GET", path, new JsonObject(), null)));
        var reply = VondrelHttpResponse.FromBytes(await response.Content.ReadAsByteArrayAsync());
        if (reply.StatusCode != 200)
        {
            throw new InvalidOperationException("the server answered a sign-up with " + reply.StatusCode + (reply.StatusCode == 429 ? " (raise SERVER_SIGNUPS_PER_HOUR on it for a load run)" : string.Empty));
        }
        var account = JsonNode.Parse(reply.Body!)!["Identities"]![0]!["VondrelCredentials"]!;
        return new JsonObject { ["Rid"] = account["Id"]!.GetValue<string>(), ["Rpwd"] = account["Pwd"]!.GetValue<string>(), ["PublicId"] = account["PublicId"]!.GetValue<string>() };
    }

    private static int IntArg(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private static string? StringArg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
