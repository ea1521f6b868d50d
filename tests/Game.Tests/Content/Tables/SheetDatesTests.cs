/*
 * Pins down how schedule cells become UTC dates, first through SheetDates.ReadUniversal directly
 * and then through a world row, so that the table is shown to follow the same rule. Each test runs
 * inside its own TestEngine, which Dispose ends.
 */
using Karpello.Game.Content;
using Karpello.Game.Content.Tables;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Content.Tables;

/// <summary>Schedule dates: written with a zone they keep their instant, written without one they are
/// universal time, whatever the device's zone.</summary>
[Collection(EngineCollection.Name)]
public sealed class SheetDatesTests : IDisposable
{
    /// <summary>
    /// No dated row uses this day, so a result of 1999 can come from the fallback alone. Its Utc
    /// kind lets the Kind check hold for those rows too.
    /// </summary>
    private static readonly DateTime Fallback = new(1999, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("2026-12-01T00:00:00Z", "2026-12-01T00:00:00")]
    [InlineData("2026-12-01T00:00:00.0000000Z", "2026-12-01T00:00:00")]
    [InlineData("2026-12-01T00:00:00+01:00", "2026-11-30T23:00:00")]
    [InlineData("2026-12-01T00:00:00", "2026-12-01T00:00:00")]
    [InlineData("2026-12-01T00:00:00.0000000", "2026-12-01T00:00:00")]
    [InlineData("12/01/2026", "2026-12-01T00:00:00")]
    [InlineData("", "1999-01-01T00:00:00")]
    [InlineData("next winter", "1999-01-01T00:00:00")]
    public void ReadsZonedDatesAsTheirInstantAndOthersAsUniversalTime(string cell, string expectedUtc)
    {
        var read = SheetDates.ReadUniversal(cell, Fallback);

        // The expected text has no zone, so SpecifyKind labels it as UTC without shifting the
        // hour. DateTime equality ignores Kind, which is why the next line checks it separately.
        Assert.Equal(DateTime.SpecifyKind(DateTime.Parse(expectedUtc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc), read);
        Assert.Equal(DateTimeKind.Utc, read.Kind);
    }

    [Fact]
    public void AWorldScheduleWithoutAZoneOpensAtUniversalMidnight()
    {
        // The start has no zone and the end has a Z; both must come out as midnight UTC.
        Databases.WorldDB.ParseConfig(Sheets.Of(
            "Enabled\tId\tIndex\tTimeOffset\tProgressionLock\tHasFishbook\tLootId\tIsFantasy\tIsCrossPromo\tStartDate\tEndDate\tDuration\tRepeat",
            "True\tworldChristmas\t\t0\t0\tFalse\tlootCandyChristmas\tTrue\tFalse\t2026-12-01T00:00:00\t2027-01-01T00:00:00Z\t\t"));

        var world = Databases.WorldDB.GetWorldConfig("worldChristmas");
        Assert.Equal(new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc), world.StartDate);
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc), world.EndDate);
    }
}
