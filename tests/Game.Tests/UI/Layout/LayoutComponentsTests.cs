/*
 * Builds small trees of rects under one canvas and checks the sizes, spacing and label styles that
 * the layout components settle on. Node and Grid make the pieces; a test adds the component, steps
 * the engine so that it can act, and reads the result. Several then change a size or the children
 * and step again to see whether the component follows. The activity wheel is different: it is
 * shown through static calls and looked up under the interface camera.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Layout;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI.Layout;

/// <summary>The layout components on a headless canvas.</summary>
[Collection(EngineCollection.Name)]
public sealed class LayoutComponentsTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Canvas _canvas;

    public LayoutComponentsTests()
    {
        _canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _canvas.WorldCamera = _ui.Camera.Camera;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Without a parent the node goes directly under the canvas.
    /// </summary>
    private RectTransform Node(string name, Vector2 size, RectTransform? parent = null) => UiFixture.Node((parent ?? _canvas.RectTransform).GameObject, name, size);

    /// <summary>
    /// The spacing of 7 by 9 is a mark: a test that still reads 7 or 9 afterwards knows that the
    /// component left that axis alone.
    /// </summary>
    private (RectTransform Rect, GridLayoutGroup Grid) Grid(Vector2 size, Vector2 cell)
    {
        var rect = Node("Grid", size);
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(7, 9);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return (rect, grid);
    }

    [Fact]
    public void AGridSpreadsItsShownCellsWhenCellsComeAndNotWhenOneIsOnlyHidden()
    {
        var (rect, grid) = Grid(new Vector2(1000, 300), new Vector2(200, 100));
        rect.GameObject.AddComponent<GridAutoSpace>();
        _ui.Engine.Step(2);
        // The cells come only after the empty grid has been stepped, so the component has to
        // notice their arrival.
        var cells = Enumerable.Range(0, 3).Select(i => Node("Cell" + i, new Vector2(200, 100), rect)).ToList();
        _ui.Engine.Step();

        // Three cells of 200 leave 400 of the 1000 width, and 100 is that rest shared by four
        // gaps: two between the cells and one at each side. The vertical 9 is untouched.
        Assert.Equal(new Vector2(100, 9), grid.Spacing);

        cells[1].GameObject.SetActive(false);
        cells[2].GameObject.SetActive(false);
        _ui.Engine.Step();
        // Hiding keeps the cells as children, so the spacing stays at 100 although just one cell
        // is still shown.
        Assert.Equal(100, grid.Spacing.X);
    }

    [Fact]
    public void AGridWithOneShownCellOfSeveralKeepsItsSpacing()
    {
        var (rect, grid) = Grid(new Vector2(1000, 300), new Vector2(200, 100));
        rect.GameObject.AddComponent<GridAutoSpace>();
        // Two hidden cells come first, then a shown one.
        var spare = Node("Spare", Vector2.Zero);
        // Each cell is built under another parent and hidden there before it moves, so the grid
        // never holds it in the wrong state.
        for (var i = 0; i < 3; i++)
        {
            var cell = Node("Cell" + i, new Vector2(200, 100), spare);
            cell.GameObject.SetActive(i == 2);
            cell.Transform.SetParent(rect.Transform, keepWorld: false);
        }
        _ui.Engine.Step(3);

        // With a single shown cell there is nothing to spread, so the starting value remains
        // although three children were added.
        Assert.Equal(7, grid.Spacing.X);
    }

    [Fact]
    public void AFittedGridOfFourColumnsSplitsItsWidthAndTakesItsHeight()
    {
        var (rect, grid) = Grid(new Vector2(400, 120), new Vector2(10, 10));
        grid.StartAxis = GridAxis.Horizontal;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        rect.GameObject.AddComponent<GridSizeFitter>();
        _ui.Engine.Step();
        // The cell width is 400 / 4 = 100, with the spacing left out of the sum, and the height is
        // the full 120. After the resize below it is 200 / 4 = 50 by 60.
        Assert.Equal(new Vector2(100, 120), grid.CellSize);

        rect.SizeDelta = new Vector2(200, 60);
        _ui.Engine.Step();
        Assert.Equal(new Vector2(50, 60), grid.CellSize);
    }

    /// <summary>
    /// The side is the shorter of the two, but a zero does not count: 300 by 0 gives 300, not 0.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 200)]
    [InlineData(200, 300, 200)]
    [InlineData(300, 0, 300)]
    public void ASquareElementTakesItsParentsShortSideAndFollowsItsParent(float w, float h, float side)
    {
        var parent = Node("Row", new Vector2(50, 50));
        var element = Node("Square", Vector2.Zero, parent).GameObject.AddComponent<LayoutAspectRatio>();
        _ui.Engine.Step();
        // Settling at 50 first shows that the later value comes from following the parent, not
        // from the start alone.
        Assert.Equal(50, element.GetComponent<LayoutElement>()!.PreferredWidth);

        parent.SizeDelta = new Vector2(w, h);
        _ui.Engine.Step();

        var layout = element.GetComponent<LayoutElement>()!;
        // Minimum and preferred sizes are all set to the side, which keeps the element square
        // whichever of them a layout uses.
        Assert.Equal((side, side, side, side), (layout.MinWidth, layout.MinHeight, layout.PreferredWidth, layout.PreferredHeight));
    }

    [Fact]
    public void AnElementTakesTheSizeItsShownChildrenCoverAndItsParentFollows()
    {
        var outer = Node("Outer", new Vector2(10, 10));
        var inner = Node("Inner", new Vector2(10, 10), outer);
        var a = Node("A", new Vector2(100, 40), inner);
        a.AnchoredPosition = new Vector2(-50, 0);
        var b = Node("B", new Vector2(100, 40), inner);
        b.AnchoredPosition = new Vector2(60, 10);
        // Far larger than the other children, so it would show at once in the result if hidden
        // children were counted.
        Node("Hidden", new Vector2(900, 900), inner).GameObject.SetActive(false);
        AutoSize.Add(outer.GameObject, horizontally: true, vertically: true);
        var size = AutoSize.Add(inner.GameObject, horizontally: true, vertically: false);
        // The inner size has to be settled before the outer one can follow it, hence more than one
        // step.
        _ui.Engine.Step(3);

        // A covers -100 to 0 and B covers 10 to 110, so together they span 210, the gap between
        // them included. The height stays 10 because inner is fitted only horizontally.
        Assert.Equal(210, inner.Rect.Width, 3);
        Assert.Equal(10, inner.Rect.Height, 3);
        Assert.Equal(210, inner.GetComponent<LayoutElement>()!.PreferredWidth, 3);
        Assert.Equal(new Vector2(210, 10), new Vector2(outer.Rect.Width, outer.Rect.Height));
        Assert.NotNull(size);
    }

    [Fact]
    public void AStyledLabelTakesTheStylesSizesAndColourWhenItStarts()
    {
        var label = Node("Label", new Vector2(100, 30)).GameObject.AddComponent<Label>();
        label.FontSize = 40;
        LabelStyler.Add(label, new LabelStyle { IsAutoSize = true, MaximumSize = 22, MininumSize = 11, Color = Color.Black });
        var fixedLabel = Node("Fixed", new Vector2(100, 30)).GameObject.AddComponent<Label>();
        LabelStyler.Add(fixedLabel, new LabelStyle { DefaultSize = 30 });
        _ui.Engine.Step();

        // An auto-sized label takes the maximum as its font size, so 22 replaces the 40 set
        // before. The fixed label below gets 30 as both size and minimum.
        Assert.Equal((22f, 11f, Color.Black), (label.FontSize, label.MinFontSize, label.Color));
        Assert.Equal((30f, 30f, Color.White), (fixedLabel.FontSize, fixedLabel.MinFontSize, fixedLabel.Color));
    }

    // The platform's indicator stands in the bottom right corner of the interface view, its edges the offset in.
    [Fact]
    public void TheActivityWheelTurnsInTheBottomRightCornerUntilHidden()
    {
        ActivityWheel.Show();
        _ui.Engine.Step(2);
        var wheel = _ui.Camera.Transform.Find(nameof(ActivityWheel))!;
        var half = ActivityWheel.Size / 2f;

        Assert.True(ActivityWheel.IsShown);
        // The position is that of the wheel's centre, so half its size and the 0.6 offset both
        // come off the half width. The vertical check mirrors this below the middle, where values
        // are negative.
        Assert.Equal(_ui.Camera.HalfScreenWidth - half - 0.6f, wheel.LocalPosition.X, 3);
        Assert.Equal(0.6f - (_ui.Camera.HalfScreenHeight - half), wheel.LocalPosition.Y, 3);

        ActivityWheel.Hide();
        // No step comes between, so hiding must take effect at once.
        Assert.False(ActivityWheel.IsShown);
    }
}
