/*
 * Checks the text that tells how long ago a news item happened, from a fixed now and an offset in
 * seconds.
 */
using Karpello.Game.Social.News;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

[Collection(EngineCollection.Name)]
public sealed class NewsTimestampTests
{
    /// <summary>
    /// Only the largest whole unit is shown, rounded down: 90 seconds is 1 minute, three and a half
    /// hours is 3 hours, 26 hours is 1 day. Below a minute there is no count.
    /// </summary>
    [Theory]
    [InlineData(30, "txt_otherUnderOneMinute", null)]
    [InlineData(59.9, "txt_otherUnderOneMinute", null)]
    [InlineData(90, "txt_otherMinutes", 1)]
    [InlineData(3 * 3600 + 1800, "txt_otherHours", 3)]
    [InlineData(26 * 3600, "txt_otherDay", 1)]
    public void ElapsedTimeShowsItsLargestUnit(double secondsAgo, string unit, int? count)
    {
        using var e = new TestEngine();
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var text = NewsTimestamp.Text(now.AddSeconds(-secondsAgo), now)!;
        Assert.Equal("txt_otherAgo", text.Parts[0].Key);
        // The unit text is nested as the first parameter of the "ago" text.
        var inner = (Karpello.Game.Core.Localization.LocalizedText)text.Parts[0].Params![0]!;
        Assert.Equal(unit, inner.Parts[0].Key);
        if (count is not null)
        {
            Assert.Equal(count.Value, Convert.ToInt32(inner.Parts[0].Params![0]));
        }
    }

    /// <summary>
    /// A negative offset puts the time ahead of now.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void ATimeThatIsNowOrToComeShowsNoText(double secondsAgo)
    {
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        Assert.Null(NewsTimestamp.Text(now.AddSeconds(-secondsAgo), now));
    }
}
