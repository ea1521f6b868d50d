using Karpello.Game.UI.Museum;

namespace Karpello.Game.Tests.UI.Museum;

public sealed class MuseumCounterEaseTests
{
    // From 3 to 7: the ends hold the exact counts, the ease starts and ends slowly and passes the middle at 5.
    [Theory]
    [InlineData(-0.5f, 3)]
    [InlineData(0f, 3)]
    [InlineData(0.1f, 3)]
    [InlineData(0.5f, 5)]
    [InlineData(0.9f, 6)]
    [InlineData(1f, 7)]
    [InlineData(1.5f, 7)]
    public void TheCountEasesInAndOutBetweenItsEnds(float t, int shown) => Assert.Equal(shown, WidgetMuseumProgress.EasedCount(3, 7, t));

    [Fact]
    public void TheEaseNeverGoesBack()
    {
        var counts = Enumerable.Range(0, 101).Select(i => WidgetMuseumProgress.EasedCount(0, 40, i / 100f)).ToList();

        Assert.Equal(counts.OrderBy(c => c), counts);
        Assert.True(counts[10] - counts[0] < counts[55] - counts[45], "slow at the start, fast in the middle");
    }
}
