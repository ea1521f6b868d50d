using Karpello.Game.Menus.Map;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Tests.Menus.Map;

/// <summary>The map's decisions that need no screen: the pager's release, the location page's opening tab,
/// the lock texts' numbers and the clock's digits.</summary>
public sealed class MapRulesTests
{
    // Five pages 500 wide: the scroll position of page p is p / 4, the content 2500 wide.
    [Theory]
    [InlineData(15f, -15f, 2f, 0.5f, 2, PagerRelease.Stay)]      // a short slow drag snaps back
    [InlineData(-15f, -15f, 0.01f, 0.5f, 2, PagerRelease.Stay)]  // even a fast one, while it stays within 20 units
    [InlineData(-60f, -30f, 0.02f, 1f, 4, PagerRelease.Stay)]    // a fast leftward flick on the last page
    [InlineData(-60f, -30f, 0.02f, 0f, 0, PagerRelease.Next)]    // the same flick on the first page turns forward
    [InlineData(60f, 30f, 0.02f, 0.5f, 2, PagerRelease.Back)]    // a fast rightward flick turns back
    [InlineData(60f, 30f, 0.02f, 0f, 0, PagerRelease.Stay)]      // nothing lies before the first page
    [InlineData(-300f, -2f, 3f, 0.65f, 2, PagerRelease.Next)]   // a slow drag past half a page goes on
    [InlineData(-100f, -2f, 3f, 0.55f, 2, PagerRelease.Stay)]   // a slow drag short of half a page comes back
    [InlineData(-60f, -30f, 0f, 0f, 0, PagerRelease.Next)]       // a drag of no duration counts as the fastest
    public void AReleaseStaysOrTurnsOnePage(float deltaX, float firstDelta, float seconds, float position, int current, PagerRelease expected)
        => Assert.Equal(expected, WidgetPager.Decide(deltaX, firstDelta, seconds, 500f, position, 2500f, 5, current));

    [Fact]
    public void OnePageNeverTurns()
        => Assert.Equal(PagerRelease.Stay, WidgetPager.Decide(-300f, -50f, 0.01f, 500f, 0f, 500f, 1, 0));

    [Theory]
    [InlineData(0.5f, 1, 4, 0, 2, ContentLocation.MissionsTabId)]   // missions left: missions first
    [InlineData(1f, 1, 4, 0, 2, ContentLocation.RegularTabId)]      // then the regular fish still missing
    [InlineData(1f, 4, 4, 0, 2, ContentLocation.SpecialTabId)]      // then the special ones
    [InlineData(1f, 4, 4, 2, 2, ContentLocation.MissionsTabId)]     // all done: the default tab
    [InlineData(1f, 3, 3, 0, 0, ContentLocation.MissionsTabId)]     // no special fish to find counts as done
    public void TheLocationPageOpensOnWhatIsLeftToDo(float missions, int regularInBook, int regular, int specialInBook, int special, string tab)
        => Assert.Equal(tab, ContentLocation.OpeningTab(missions, regularInBook, regular, specialInBook, special, ContentLocation.MissionsTabId));

    [Theory]
    [InlineData(8, 7, 1, "")]
    [InlineData(8, 5, 3, "s")]
    [InlineData(2, 0, 2, "s")]
    public void LockTextsCountTheMissingStars(int needed, int held, int missing, string suffix)
        => Assert.Equal((missing, suffix), WidgetWorld.Missing(needed, held));

    [Theory]
    [InlineData(0, 5, 0, 0, 0, 5, false)]
    [InlineData(12, 30, 1, 2, 3, 0, true)]
    [InlineData(13, 7, 0, 1, 0, 7, true)]
    [InlineData(11, 59, 1, 1, 5, 9, false)]
    [InlineData(23, 0, 1, 1, 0, 0, true)]
    public void TheClockShowsTwelveHourDigitsWithItsMarker(int hour, int minute, int h1, int h2, int m1, int m2, bool pm)
        => Assert.Equal((h1, h2, m1, m2, pm), WidgetTimeLabel.Digits(hour, minute));

    [Theory]
    [InlineData(0, -1, "?")]
    [InlineData(12, 12, "12+")]
    [InlineData(12, 30, "12 - 30+")]
    public void FishPowerRangesShowWhatIsKnown(int min, int max, string text)
        => Assert.Equal(text, Karpello.Game.UI.Fish.WidgetFishPowerRange.GetFishPowerString(min, max));

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 2, false)]
    [InlineData(2, 2, false)]   // missions and regular fish only: never shown as completed
    public void OnlyAPlaceWithAllThreeStarsShowsCompleted(int maxStars, int stars, bool completed)
        => Assert.Equal(completed, WidgetMapLocationInfo.IsCompleted(maxStars, stars));
}
