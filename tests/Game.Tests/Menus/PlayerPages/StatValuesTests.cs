/*
 * Pins how statistics are turned into text: counts, percentages and caption keys, each computed by
 * a static function without engine or fixture.
 */
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Player;

namespace Karpello.Game.Tests.Menus.PlayerPages;

public sealed class StatValuesTests
{
    /// <summary>
    /// Fractions are dropped, not rounded, and 10000000 is still written in full. Larger values are
    /// cut to thousands: 12345678 becomes 12345k.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999999, "9999999")]
    [InlineData(10000000, "10000000")]
    [InlineData(12345678, "12345k")]
    [InlineData(25000000, "25000k")]
    [InlineData(12.9, "12")]
    [InlineData(9.2e18, "9200000000000000k")]
    [InlineData(double.NaN, "0")]
    public void CountsAreWholeDigitsAndLargeOnesThousands(double value, string text) => Assert.Equal(text, StatValues.Count(value));

    /// <summary>
    /// The ratio is multiplied by 100 and given two decimals, so 3 of 12 is 25.00 %. A zero divisor
    /// yields 0.00 %, even for 5 over 0.
    /// </summary>
    [Theory]
    [InlineData(3, 12, "25.00 %")]
    [InlineData(0, 0, "0.00 %")]
    [InlineData(5, 0, "0.00 %")]
    [InlineData(double.NaN, 4, "0.00 %")]
    [InlineData(1, 3, "33.33 %")]
    public void RatiosArePercentsAndNotANumberIsZero(double value, double divisor, string text) => Assert.Equal(text, StatValues.Ratio(value, divisor));

    [Theory]
    [InlineData(StatsType.fishCaught, StatsType.invalid, "txt_statFishCaught")]
    [InlineData(StatsType.fishCaught, StatsType.gameplayLineCast, "txt_statRatioFishCaughtGameplayLineCast")]
    public void CaptionsAreNamedAfterTheCounters(StatsType type, StatsType divisor, string caption)
        => Assert.Equal(caption, divisor == StatsType.invalid ? StatValues.Caption(type) : StatValues.RatioCaption(type, divisor));
}
