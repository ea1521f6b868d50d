/*
 * Checks how EmbeddedBackendLogs passes Microsoft.Extensions.Logging lines on to the game's own
 * log. The test puts a capturing sink into the static Log.Sink, writes two lines through loggers
 * made by the provider, compares what arrived, and restores the former sink.
 */
using Karpello.Engine.Logging;
using Microsoft.Extensions.Logging;
using GameLogLevel = Karpello.Engine.Logging.LogLevel;
using ServerLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Karpello.App.Tests;

/// <summary>The embedded server's log lines land in the game's log at the matching level, named as the server's.</summary>
public sealed class EmbeddedBackendLogsTests
{
    /// <summary>
    /// Null means the line must not appear. Critical has no row of its own on the game's side and
    /// lands as Error.
    /// </summary>
    public static TheoryData<ServerLogLevel, GameLogLevel?> Levels => new()
    {
        { ServerLogLevel.Information, GameLogLevel.Info },
        { ServerLogLevel.Warning, GameLogLevel.Warning },
        { ServerLogLevel.Error, GameLogLevel.Error },
        { ServerLogLevel.Critical, GameLogLevel.Error },
        { ServerLogLevel.None, null },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AServerLineIsWrittenToTheGamesLogAtItsLevel(ServerLogLevel level, GameLogLevel? expected)
    {
        var sink = new CapturingLogSink();
        // The sink is shared by the whole process, so the finally block has to put it back or
        // later tests would log into this one.
        var before = Log.Sink;
        Log.Sink = sink;
        try
        {
            // Both messages carry the tag, so lines logged meanwhile by other code can be filtered
            // out.
            var tag = Guid.NewGuid().ToString("N");
            using var logs = new EmbeddedBackendLogs();
            logs.CreateLogger("Karpello.Server.EnvelopeEndpoint").Log(level, "Refused an envelope of {Tag}", tag);
            // This line is written for every level, so the None row still proves that the logger
            // works: exactly one line, the warning, is expected there. It also pins how an
            // exception is appended, as type and message.
            logs.CreateLogger("Karpello.Server.EnvelopeEndpoint").LogWarning(new IOException("gone"), "Lost {Tag}", tag);

            var lines = sink.Lines.Where(l => l.Message.Contains(tag, StringComparison.Ordinal)).ToArray();
            Assert.Equal(
                expected is { } game ? [(game, "Embedded backend: Refused an envelope of " + tag), (GameLogLevel.Warning, $"Embedded backend: Lost {tag} (IOException: gone)")]
                    : [(GameLogLevel.Warning, $"Embedded backend: Lost {tag} (IOException: gone)")],
                lines);
        }
        finally
        {
            Log.Sink = before;
        }
    }
}
