/*
 * Sends the server unreadable bodies, headers and paths, and one HTTP request that stops short,
 * then checks the inner status of each answer. Malformed lists the cases; the theory turns each
 * into a correctly signed envelope and sends it to a new server on every engine that Engines
 * yields, then inspects the captured log. The cut-off request goes over a bare TCP socket, so that
 * it can promise more bytes than it sends.
 */
using System.Net.Sockets;
using System.Text;
using Karpello.Protocol;

namespace Karpello.Server.Tests;

/// <summary>Input the server cannot read, and requests that end early, get a calm inner answer and one log
/// line that does not repeat the input.</summary>
public sealed class ServerCalmTests
{
    private const string Profile = "/rest/profiles/me/clientDataV2?vondrelHttp=true";
    /// <summary>
    /// Planted in each malformed input, so finding it in the log shows that input was repeated
    /// there.
    /// </summary>
    private const string Marker = "SECRET-INPUT";

    /// <summary>
    /// The second value is either the literal PUT body or a keyword, such as "nul path", that the
    /// test's switch replaces with a bad header or path. The third is the expected inner status.
    /// The doubled backslashes send the escape itself as JSON text, leaving the server to decode
    /// it.
    /// </summary>
    public static TheoryData<string, string, int> Malformed() => new()
    {
        { "a body with a repeated name", "{\"PrivateDataV2\":{\"a\":1,\"a\":2},\"m\":\"" + Marker + "\"}", 400 },
        { "a profile with a lone surrogate escape", "{\"PrivateDataV2\":{\"Player\":\"\\ud800" + Marker + "\"}}", 400 },
        { "a profile with a NUL character", "{\"PrivateDataV2\":{\"Player\":\"\\u0000" + Marker + "\"}}", 400 },
        { "a body that is not JSON", "{" + Marker, 400 },
        { "client information with a repeated name", "clientinfo", 400 },
        { "credentials with a repeated name", "credentials", 401 },
        { "credentials with a lone surrogate", "surrogate credentials", 401 },
        { "a path with a NUL", "nul path", 400 },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task MalformedInputIsAnsweredFourHundredInOneLineWithoutTheInput(string what, string input, int status)
    {
        foreach (var postgres in Engines())
        {
            await using var client = await RawClient.StartAsync(postgres);
            var account = await client.NewAccountAsync();
            var path = Profile;
            byte[]? body = Encoding.UTF8.GetBytes(input);
            // The signature covers these exact bytes, so a refusal is about the content and not
            // about a wrong hash.
            var headers = RawClient.Headers(account, body);
            // These cases carry the fault outside the body, so they drop it and go out as a GET
            // without a body hash.
            switch (input)
            {
                case "clientinfo":
                    body = null;
                    headers = RawClient.Headers(account, null);
                    headers["X-Vondrel-ClientInfo"] = VondrelSignature.GetSignedValue(RawClient.Key, "{\"Version\":\"1\",\"Version\":\"" + Marker + "\"}");
                    break;
                case "credentials":
                case "surrogate credentials":
                    body = null;
                    // Written as text because a JsonObject cannot hold the same name twice.
                    var text = input == "credentials"
                        ? "{\"Rid\":\"x\",\"Rid\":\"" + Marker + "\"}"
                        : "{\"Rid\":\"\\udc00" + Marker + "\"}";
                    headers = RawClient.Headers(null, null);
                    headers["X-Vondrel-Credentials"] = VondrelSignature.GetSignedValue(RawClient.Key, text);
                    break;
                case "nul path":
                    body = null;
                    path = "/rest/ranks/exists/a%00" + Marker + "?vondrelHttp=true";
                    headers = RawClient.Headers(account, null);
                    break;
            }
            // Starting up and opening the account may log too; clearing here leaves only the lines
            // of the malformed request to count.
            client.Logs.Lines.Clear();

            // The outer address never carries the inner path's oddities (the web server itself refuses a NUL).
            var reply = await client.SendRawAsync("/rest/x", new VondrelHttpRequest(body is null ? "GET" : "PUT", path, headers, body).ToBytes());

            Assert.True(status == reply.StatusCode, what + " on " + (postgres is null ? "SQLite" : "PostgreSQL") + ": " + reply.StatusCode);
            lock (client.Logs.Lines)
            {
                // Single demands exactly one entry, and the newline check below makes sure that
                // entry is really one line.
                var line = Assert.Single(client.Logs.Lines);
                Assert.DoesNotContain(Marker, line, StringComparison.Ordinal);
                Assert.DoesNotContain('\n', line);
            }
        }
    }

    [Fact]
    public async Task ARequestWhoseBodyStopsShortIsAnsweredFourHundred()
    {
        await using var client = await RawClient.StartAsync(null);
        var uri = new Uri(client.Server.BaseUrl);
        using var socket = new TcpClient();
        await socket.ConnectAsync(uri.Host, uri.Port);
        var stream = socket.GetStream();
        // Announces 5000 bytes but sends 100, so the server is left waiting for 4900 more.
        await stream.WriteAsync(Encoding.ASCII.GetBytes("POST /rest/profiles/me/clientDataV2 HTTP/1.1\r\nHost: " + uri.Authority
            + "\r\nContent-Length: 5000\r\n\r\n" + new string('x', 100)));

        // The caller keeps its side open and sends nothing more: once the body's rate limit gives up on it, the
        // answer is a signed refusal (not an empty success).
        var answer = await new StreamReader(stream, Encoding.Latin1).ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(20));

        // The envelope starts four characters on, after the blank line that ends the HTTP headers.
        var split = answer.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        Assert.True(answer.StartsWith("HTTP/1.1 200", StringComparison.Ordinal), "answer: [" + answer + "]");
        Assert.Equal(400, VondrelHttpResponse.FromBytes(Encoding.Latin1.GetBytes(answer[(split + 4)..])).StatusCode);
    }

    /// <summary>
    /// Null stands for SQLite. PostgreSQL is added only where it is reachable, so elsewhere these
    /// tests run on SQLite alone instead of being skipped.
    /// </summary>
    internal static IEnumerable<string?> Engines()
    {
        yield return null;
        if (ServerEngines.WhyNoPostgres is null)
        {
            yield return ServerEngines.PostgresConnectionString;
        }
    }
}
