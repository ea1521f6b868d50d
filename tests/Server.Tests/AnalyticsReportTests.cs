/*
 * Checks the analytics report from stored event to printed line, and the parsing of its start
 * date. Events are appended straight to the server's store with chosen times, read back from the
 * parsed date on, and turned into text whose lines are compared.
 */
namespace Karpello.Server.Tests;

/// <summary>The operators' analytics report: counts per action and per day from the stored events.</summary>
[Collection(Karpello.Tests.Support.EngineCollection.Name)]
public sealed class AnalyticsReportTests
{
    private const long Day = 86_400_000;
    private const long Dec27 = 1_798_329_600_000; // 2026-12-27 00:00 UTC

    [Fact]
    public async Task TheReportCountsStoredEventsSinceTheDayPerActionAndPerDay()
    {
        using var world = BackendWorld.Start(null);
        var store = world.Server.Store;
        // One day too early: six events are stored, but the report counts five.
        await store.AppendAnalyticsAsync(null, """{"eventAction":"boot"}""", Dec27 - Day);
        await store.AppendAnalyticsAsync(null, """{"eventAction":"sessionStart"}""", Dec27 + 10);
        await store.AppendAnalyticsAsync(null, """{"eventAction":"lineCast","paramStr1":"catch"}""", Dec27 + 20);
        await store.AppendAnalyticsAsync(null, """{"eventAction":"lineCast","paramStr1":"empty"}""", Dec27 + Day);
        // The escape character inside the name must not reach the report, which lists this action
        // as plain "line".
        await store.AppendAnalyticsAsync(null, """{"eventAction":"li\u001bne"}""", Dec27 + Day);
        // Valid JSON but not an object, so it has no action and is counted as unreadable.
        await store.AppendAnalyticsAsync(null, "[1]", Dec27 + Day);

        Assert.True(AnalyticsReportCommand.TryParseSince(["--since", "2026-12-27"], out var since));
        var report = AnalyticsReportCommand.Report(await store.ReadAnalyticsSinceAsync(since));

        // Runs of spaces are squeezed to one, so the column widths of the report do not matter
        // here.
        var lines = report.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(l => string.Join(' ', l.Split(' ', StringSplitOptions.RemoveEmptyEntries))).ToList();
        Assert.Equal("5 events", lines[0]);
        Assert.Equal("lineCast 2", lines[2]);
        Assert.Contains("line 1", lines);
        Assert.Contains("(unreadable) 1", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("boot", StringComparison.Ordinal));
        // The unreadable event still counts towards its day, which makes three on the 28th.
        Assert.Equal(["2026-12-27 2", "2026-12-28 3"], lines.Where(l => l.StartsWith("2026-", StringComparison.Ordinal)));
    }

    /// <summary>
    /// No arguments at all are accepted; a missing value, a value that is no date or another option
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--since", "2026-12-01" }, true)]
    [InlineData(new[] { "--since" }, false)]
    [InlineData(new[] { "--since", "yesterday'; DROP TABLE analytics;--" }, false)]
    [InlineData(new[] { "--until", "2026-12-01" }, false)]
    public void OnlyASinceDateIsAccepted(string[] args, bool accepted) =>
        Assert.Equal(accepted, AnalyticsReportCommand.TryParseSince(args, out _));
}
