/*
 * Checks how changed rectangles are gathered into the regions to redraw. Rectangles go in through
 * Add, Merge joins them, and only then is Rects read. Small cases pin the exact result, and one
 * crowded case checks the limit on regions and that no change is lost.
 */
using Karpello.Engine.Rendering;

namespace Karpello.Engine.Tests.Rendering;

public sealed class RedrawRegionsTests
{
    private static PixelRect R(int x0, int y0, int x1, int y1) => new(x0, y0, x1, y1);

    /// <summary>
    /// Joining weighs extra pixels against an extra region. The two small squares cover 800 pixels
    /// and their join 1400, yet they become one; the band and column cover 64800 against 302400 and
    /// stay apart.
    /// </summary>
    public static TheoryData<string, PixelRect[], PixelRect[]> Merges => new()
    {
        { "an empty rectangle changes nothing", [R(5, 5, 5, 9)], [] },
        { "two far apart stay two", [R(0, 0, 10, 10), R(400, 800, 410, 810)], [R(0, 0, 10, 10), R(400, 800, 410, 810)] },
        { "one inside another is the outer one", [R(10, 10, 100, 100), R(20, 20, 30, 30)], [R(10, 10, 100, 100)] },
        { "an old and a new place a pixel apart are one", [R(100, 100, 196, 196), R(101, 100, 197, 196)], [R(100, 100, 197, 196)] },
        { "a wide band and a tall column crossing stay two", [R(0, 500, 540, 560), R(0, 0, 60, 540)], [R(0, 500, 540, 560), R(0, 0, 60, 540)] },
        { "a join that makes a new worthwhile pair joins that too", [R(0, 0, 100, 100), R(100, 0, 200, 100), R(0, 100, 200, 200)], [R(0, 0, 200, 200)] },
        { "two small ones near each other are one", [R(10, 10, 30, 30), R(60, 10, 80, 30)], [R(10, 10, 80, 30)] },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void ChangedRectanglesAreMergedWhereOneRegionCostsLessThanTwo(string what, PixelRect[] added, PixelRect[] expected)
    {
        var regions = new RedrawRegions();
        foreach (var rect in added)
        {
            regions.Add(rect);
        }
        regions.Merge();
        // Sorted by left edge so that the order of regions mostly does not matter. The sort is
        // stable, so regions with the same X0, as in the band and column case, are still compared
        // in list order.
        Assert.True(expected.OrderBy(r => r.X0).SequenceEqual(regions.Rects.OrderBy(r => r.X0)), $"{what}: {string.Join(" ", regions.Rects)}");
    }

    [Fact]
    public void ManyScatteredChangesBecomeAFewRegionsThatStillHoldEveryOne()
    {
        var regions = new RedrawRegions();
        var added = new List<PixelRect>();
        // Nine columns 60 pixels apart and rows 120 apart: square 10 is at (60, 120). The gaps are
        // at least 48 pixels.
        for (var i = 0; i < 70; i++)
        {
            // Small squares over the whole screen, none near another.
            var rect = R(i % 9 * 60, i / 9 * 120, i % 9 * 60 + 12, i / 9 * 120 + 12);
            added.Add(rect);
            regions.Add(rect);
        }
        regions.Merge();
        Assert.InRange(regions.Rects.Count, 1, RedrawRegions.MostRegions);
        Assert.All(added, rect => Assert.Contains(regions.Rects, region => region.Contains(rect)));
    }
}
