/*
 * Pins how TimeUtil turns times into text and numbers: race times, round-trip dates and backend
 * time stamps. No engine or fake clock is set up, because each conversion gets its input as an
 * argument.
 */
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Tests.Core.Timing;

public sealed class TimeUtilTests
{
    /// <summary>
    /// Rounding has to come before the split into minutes, so 59.6 becomes 60 and then "1:00". From
    /// an hour up, hundredths are dropped even when asked for, and seconds round up: 3659.2 becomes
    /// 3660, shown as "1:01:00".
    /// </summary>
    [Theory]
    [InlineData(0f, false, "0")]
    [InlineData(5.4f, false, "5")]
    [InlineData(5.456f, true, "5.46")]
    [InlineData(59.4f, false, "59")]
    [InlineData(59.6f, false, "1:00")]
    [InlineData(59.996f, true, "1:00.00")]
    [InlineData(75.5f, false, "1:16")]
    [InlineData(75.5f, true, "1:15.50")]
    [InlineData(119.7f, false, "2:00")]
    [InlineData(119.996f, true, "2:00.00")]
    [InlineData(3599.6f, false, "1:00:00")]
    [InlineData(3600f, true, "1:00:00")]
    [InlineData(3661f, false, "1:01:01")]
    [InlineData(3659.2f, false, "1:01:00")]
    [InlineData(7199.5f, true, "2:00:00")]
    public void RacingTimeNeverShowsSixty(float seconds, bool hundredths, string expected)
        => Assert.Equal(expected, TimeUtil.FormatRacing(seconds, hundredths));

    [Fact]
    public void RoundTripTextParsesBackToTheSameUtcInstant()
    {
        // The added ticks fill all seven decimals of the second, so any loss of precision in the
        // text would show.
        var date = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234567);
        var text = TimeUtil.SafeToString(date);
        Assert.Equal("2026-03-04T05:06:07.1234567Z", text);
        var back = TimeUtil.SafeParse(text, DateTime.MinValue);
        Assert.Equal(date, back);
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    /// <summary>
    /// 03/04 is read month first, as 4 March. The default comes back with its unspecified kind,
    /// hence no Z at the end.
    /// </summary>
    [Theory]
    [InlineData("03/04/2026 05:06:07", "2026-03-04T05:06:07.0000000Z")]
    [InlineData("garbage", "0001-01-01T00:00:00.0000000")]
    [InlineData("", "0001-01-01T00:00:00.0000000")]
    public void OtherInvariantTextsParseAsUtcElseGiveTheDefault(string text, string expected)
        => Assert.Equal(expected, TimeUtil.SafeToString(TimeUtil.SafeParse(text, DateTime.MinValue)));

    [Fact]
    public void BackendTimeStampsAreMillisecondsSince1970()
    {
        var date = new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        Assert.Equal(1767323045678L, TimeUtil.ToBackendData(date));
        Assert.Equal(date, TimeUtil.FromBackendData(1767323045678L));
        // A value far beyond the calendar is capped at DateTime.MaxValue and does not throw.
        Assert.Equal(DateTime.MaxValue, TimeUtil.FromBackendData(double.MaxValue));
    }
}
