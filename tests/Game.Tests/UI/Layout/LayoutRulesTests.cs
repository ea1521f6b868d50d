/*
 * Checks the arithmetic behind interface layout with plain numbers, so no engine is started. Each
 * theory feeds one pure function and compares its return value: anchoring against a view's edges,
 * the spacing and cell size of a grid, the side of a square element, and line wrapping. The tests
 * share no state and may run in any order.
 */
using System.Numerics;
using Karpello.Game.UI.Layout;

namespace Karpello.Game.Tests.UI.Layout;

public sealed class LayoutRulesTests
{
    // d = (3, 4): the object stands 3 right and 4 above its bounds' centre; the view's half size is 9 x 16 interface
    // units; the bounds' half size is 2 x 1. The right, left and top edges add d, the bottom edge subtracts it.
    [Theory]
    [InlineData(HorizontalAlignement.right, VerticalAlignement.top, 3 + 7 + 5, 4 + 15 + 6)]
    [InlineData(HorizontalAlignement.left, VerticalAlignement.bottom, 3 + 5 - 7, 6 - 15 - 4)]
    [InlineData(HorizontalAlignement.center, VerticalAlignement.middle, 5, 6)]
    [InlineData(HorizontalAlignement.none, VerticalAlignement.none, 100, 200)]
    public void EachEdgeTakesItsOffsetAndTheObjectsPlaceAgainstItsBounds(HorizontalAlignement h, VerticalAlignement v, float x, float y)
    {
        // The sum for right is d.X + (9 - 2) + 5 = 15 and for top 4 + (16 - 1) + 6 = 25. An axis
        // set to none keeps its value from the last argument, here 100 and 200.
        var placed = Anchor.Place(h, 5, v, 6, new Vector2(3, 4), new Vector2(9, 16), new Vector2(2, 1), new Vector2(100, 200));
        Assert.Equal(new Vector2(x, y), placed);
    }

    [Fact]
    public void ACentredObjectStandsAtItsOffsetsWhateverItsBounds()
        => Assert.Equal(new Vector2(1, 2), Anchor.Place(HorizontalAlignement.center, 1, VerticalAlignement.middle, 2, new Vector2(5, -3), new Vector2(9, 16), new Vector2(4, 4), Vector2.Zero));

    /// <summary>
    /// Three cells of 200 leave 400 of 1000, shared by four gaps: 100 each. A given column count
    /// replaces the shown count, so two columns give 600 / 3 = 200. One cell gives null, and cells
    /// that overfill the width give 0 instead of a negative gap.
    /// </summary>
    [Theory]
    [InlineData(1000, 200, null, 3, 100f)]
    [InlineData(1000, 200, null, 1, null)]
    [InlineData(1000, 200, 2, 3, 200f)]
    [InlineData(1000, 200, null, 9, 0f)]
    public void GridSpacingSpreadsTheShownCellsEvenly(float width, float cell, int? columns, int active, float? spacing)
        => Assert.Equal(spacing, LayoutRules.GridSpacing(width, cell, columns, active));

    /// <summary>
    /// A count divides one side: 400 / 4 = 100 wide, or 120 / 3 = 40 high with rows first. Without
    /// a count the cell is a square on the undivided side.
    /// </summary>
    [Theory]
    [InlineData(400, 120, false, 4, 100, 120)]
    [InlineData(400, 120, false, null, 120, 120)]
    [InlineData(400, 120, true, 3, 400, 40)]
    [InlineData(400, 120, true, null, 400, 400)]
    public void GridCellsFitTheRect(float w, float h, bool rowsFirst, int? count, float cellW, float cellH)
        => Assert.Equal((cellW, cellH), LayoutRules.GridCell(w, h, rowsFirst, count));

    /// <summary>
    /// A parent height of 0 is not taken as the short side; the width is used.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 200)]
    [InlineData(200, 300, 200)]
    [InlineData(300, 0, 300)]
    public void ASquareElementTakesTheShortSideOfItsParent(float w, float h, float side)
        => Assert.Equal(side, LayoutRules.SquareSide(w, h));

    /// <summary>
    /// The space stays at the end of the cut line, a word longer than the limit stays whole, and a
    /// line break already in the text starts the count afresh.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 8, "hello \nworld \nfoo")]
    [InlineData("short", 8, "short")]
    [InlineData("unbreakablewords", 8, "unbreakablewords")]
    [InlineData("one two\nthree four", 6, "one \ntwo\nthree \nfour")]
    public void WrappingCutsAfterTheLastSpaceBeforeTheLimit(string text, int limit, string wrapped)
        => Assert.Equal(wrapped, text.Wrap(limit));
}
