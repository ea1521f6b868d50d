using System.Text;
using System.Text.Json.Nodes;
using Karpello.Protocol;
using Karpello.Server;

namespace Karpello.App.Tests;

/// <summary>A real embedded server in a folder of its own, opened but not listening, with the envelopes the game
/// sends it built by hand.</summary>
internal sealed class EmbeddedServerFixture : IAsyncDisposable
{
    // Any key of the right form (88 Base64 characters): both sides of these tests hold it.
    private static readonly string KeyText = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(64));

    private readonly string _folder;

    private EmbeddedServerFixture(BackendServer server, string address, string folder)
    {
        Server = server;
        Address = address;
        _folder = folder;
    }

    public BackendServer Server { get; }

    /// <summary>The address the game knows it by (where it listens once asked to).</summary>
    public string Address { get; }

    private static byte[] Key => Encoding.UTF8.GetBytes(KeyText);

    public static async Task<EmbeddedServerFixture> OpenAsync()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var address = "http://127.0.0.1:" + ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var folder = Path.Combine(Path.GetTempPath(), "karpello-tests", "in-process-" + Guid.NewGuid().ToString("N"));
        var options = new BackendServerOptions { SigningKey = KeyText, DataFolder = folder, Urls = address };
        return new EmbeddedServerFixture(await BackendServer.OpenAsync(options, Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance), address, folder);
    }

    /// <summary>A signed request envelope, as the game's client builds one.</summary>
    public static byte[] Envelope(string method, string path, JsonObject? credentials = null)
    {
        var headers = new Dictionary<string, string>
        {
            ["X-Vondrel-ClientInfo"] = VondrelSignature.GetSignedValue(Key, "{\"Version\":\"1.0.0\",\"Platform\":\"android\",\"DeviceId\":\"d\",\"Language\":\"english\",\"PushToken\":\"\"}"),
        };
        if (credentials is not null)
        {
            headers["X-Vondrel-Credentials"] = VondrelSignature.GetSignedValue(Key, credentials.ToJsonString());
        }
        return new VondrelHttpRequest(method, path, headers, null).ToBytes();
    }

    /// <summary>The reply envelope in an answer, its body's signature checked.</summary>
    public static VondrelHttpResponse Reply(byte[]? answer)
    {
        var reply = VondrelHttpResponse.FromBytes(answer ?? []);
        if (reply.Body is { Length: > 0 } body)
        {
            Assert.True(VondrelSignature.VerifyBody(Key, body, reply.Headers.GetValueOrDefault("X-Vondrel-Hash")), "the reply is not signed");
        }
        return reply;
    }

    /// <summary>The credentials of the new account an identity status call makes.</summary>
    public static JsonObject Credentials(VondrelHttpResponse reply)
    {
        var account = JsonNode.Parse(reply.Body!)!["Identities"]![0]!["VondrelCredentials"]!;
        return new JsonObject
        {
            ["Rid"] = account["Id"]!.GetValue<string>(),
            ["Rpwd"] = account["Pwd"]!.GetValue<string>(),
            ["PublicId"] = account["PublicId"]!.GetValue<string>(),
        };
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
