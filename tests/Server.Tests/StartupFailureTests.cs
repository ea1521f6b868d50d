/*
 * Starts the server with one setting spoiled at a time and checks the message of the
 * ServerStartException, then does the same for the maker's message command and for the program's
 * exit code. The options begin as a working set, and a switch on the case's name damages a single
 * one of them. Both the folder, which Dispose deletes, and the listener on a busy port belong to
 * one case only.
 */
using System.Net;
using System.Net.Sockets;

namespace Karpello.Server.Tests;

/// <summary>A server that cannot start says why in one line that names the setting to change.</summary>
public sealed class StartupFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("karpello-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The first text selects the branch of the switch below and must match it exactly; the second
    /// is the part of the message that has to appear.
    /// </summary>
    public static TheoryData<string, string> Failures() => new()
    {
        { "signing key of the wrong length", "SIGNING_KEY is not 88 Base64 characters" },
        { "port in use", "SERVER_URLS) cannot be listened on" },
        { "bad address", "SERVER_URLS) is not an address" },
        { "unreachable PostgreSQL", "SERVER_POSTGRES cannot be used" },
        { "malformed PostgreSQL setting", "SERVER_POSTGRES is not a valid" },
        { "data folder under a file", "SERVER_DATA_DIR) cannot hold" },
        { "damaged database file", "is damaged or not a database" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task EachFailureIsOneLineNamingTheSetting(string what, string said)
    {
        // Port 0 lets the system pick a free port, which the listener then holds until the test
        // ends; only the "port in use" case points the server at it.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        var options = new BackendServerOptions
        {
            SigningKey = System.Text.Encoding.UTF8.GetString(RawClient.Key),
            DataFolder = _folder,
            Urls = "http://127.0.0.1:0",
        };
        switch (what)
        {
            case "signing key of the wrong length":
                // Leaves 87 characters, one short of the 88 that the message asks for.
                options.SigningKey = options.SigningKey[..87];
                break;
            case "port in use":
                options.Urls = "http://127.0.0.1:" + ((IPEndPoint)busy.LocalEndpoint).Port;
                break;
            case "bad address":
                options.Urls = "nowhere";
                break;
            case "unreachable PostgreSQL":
                // The short timeout keeps the case quick. The password is there so that the last
                // check can prove it is not repeated in the message.
                options.PostgresConnectionString = "Host=127.0.0.1;Port=1;Username=nobody;Password=hidden-pass;Timeout=2";
                break;
            case "malformed PostgreSQL setting":
                options.PostgresConnectionString = "Nonsense=hidden-pass";
                break;
            case "data folder under a file":
                File.WriteAllText(Path.Combine(_folder, "file"), "x");
                // "file" is a regular file, so no folder can be created beneath it.
                options.DataFolder = Path.Combine(_folder, "file", "data");
                break;
            case "damaged database file":
                // 4096 bytes of "x" lack the header that every SQLite database begins with, so the
                // file exists but cannot be opened as one.
                File.WriteAllText(Path.Combine(_folder, "karpello-backend.db"), new string('x', 4096));
                break;
        }

        var refused = await Assert.ThrowsAsync<ServerStartException>(() => BackendServer.StartAsync(options, Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance));

        Assert.Contains(said, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
        Assert.DoesNotContain("hidden-pass", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheMakersCommandSaysInOneLineThatItsDatabaseCannotBeUsed()
    {
        var message = Path.Combine(_folder, "message.json");
        // The message file is valid JSON, which leaves the unreachable database as the cause of
        // the failure.
        File.WriteAllText(message, "{\"Title\":\"Hi\"}");
        var options = new BackendServerOptions { PostgresConnectionString = "Host=127.0.0.1;Port=1;Username=nobody;Timeout=2" };
        var errors = new StringWriter();

        var code = await MakerMessageCommand.RunAsync(options, ["ABCDEFGH", message], TextWriter.Null, errors);

        Assert.Equal(Program.SetupFailure, code);
        Assert.StartsWith("The PostgreSQL database named by the setting SERVER_POSTGRES cannot be used", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Calls Main in this process and takes its return value as the exit code; "nowhere" on the
    /// command line is the bad address used above.
    /// </summary>
    [Fact]
    public async Task TheServerProgramEndsWithExitCodeTwoOnAFailedStart()
        => Assert.Equal(Program.SetupFailure, await Program.Main(["--urls", "nowhere"]));
}
