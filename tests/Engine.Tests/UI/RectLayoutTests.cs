/*
 * Checks where rectangles end up: from raw anchors, from named placements, from screen and world
 * points, and from layout groups and fitters. The placement tests read WorldRect, subtract the
 * canvas position and divide by ScaleFactor, which gives canvas units measured from the centre,
 * with y growing upwards. The group tests measure from the panel's top left corner instead. Most
 * tests do not ask for a layout explicitly and rely on reading a rectangle to bring it up to date.
 */
using System.Numerics;
using Karpello.Engine.UI;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.UI;

/// <summary>
/// Classes in one collection do not run in parallel with each other, which matters because one test
/// changes the static screen size.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RectLayoutTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the anchored position moves the pivot away
    /// from the anchor point. In the second row the anchors span the 540 by 960 canvas, so the size
    /// is 540 - 20 by 960 - 40. In the third, the pivot sits at (-270 + 10, 480 - 10) and is the
    /// top left corner, so the lower edge is 470 - 40 = 430.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored, sizeDelta -> world rect in canvas units from the canvas centre
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, -260f, -460f, 520f, 920f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 100f, 40f, -260f, 430f, 100f, 40f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 60f, 60f, 210f, -480f, 60f, 60f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 20f, 0f, 80f, -270f, -460f, 540f, 80f)]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var rt = UiScene.Node(canvas.GameObject, "Node", Vector2.Zero);
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pX, pY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sdX, sdY);

        var r = rt.WorldRect;
        var scale = canvas.ScaleFactor;
        // The expected numbers count from the canvas centre, so the canvas position is the origin
        // to subtract before scaling.
        var c = canvas.Transform.Position;
        Assert.Equal(x, (r.X - c.X) / scale, 2);
        Assert.Equal(y, (r.Y - c.Y) / scale, 2);
        Assert.Equal(w, r.Width / scale, 2);
        Assert.Equal(h, r.Height / scale, 2);
    }

    /// <summary>
    /// Placements are stored as functions because the node they act on is created only inside the
    /// test. The expected y is the lower edge. For the inset top band the width is 540 - 20 - 10 =
    /// 510 and the lower edge 480 - 30 - 120 = 330. With its own centred pivot, the last one has
    /// its centre at 480 - 58 = 422 and its lower edge 43 below, at 379.
    /// </summary>
    public static TheoryData<string, Func<RectTransform, RectTransform>, float, float, float, float> NamedPlacements => new()
    {
        // name, placement -> world rect in canvas units from the canvas centre (canvas 540 x 960)
        { "top band", r => r.Place(Anchors.TopStretch, height: 120), -270f, 360f, 540f, 120f },
        { "top band inset", r => r.Place(Anchors.TopStretch, height: 120, left: 20, right: 10, top: 30), -250f, 330f, 510f, 120f },
        { "fill padded", r => r.Place(Anchors.Fill, left: 14, right: 14, top: 90, bottom: 24), -256f, -456f, 512f, 846f },
        { "corner", r => r.Place(Anchors.TopLeft, width: 120, height: 80, left: 18, top: 18), -252f, 382f, 120f, 80f },
        { "centre shifted", r => r.Place(Anchors.Center, width: 100, height: 50, x: 10, y: -20), -40f, -45f, 100f, 50f },
        { "bottom right", r => r.Place(Anchors.BottomRight, width: 60, height: 60, right: 6, bottom: 4), 204f, -476f, 60f, 60f },
        { "left column", r => r.Place(Anchors.LeftStretch, width: 200, top: 100), -270f, -480f, 200f, 860f },
        { "own pivot", r => r.Place(Anchors.Top.WithPivot(0.5f, 0.5f), width: 360, height: 86, y: -58), -180f, 379f, 360f, 86f },
    };

    [Theory]
    [MemberData(nameof(NamedPlacements))]
    public void NamedAnchorsPlaceTheRectangleAsTheyRead(string name, Func<RectTransform, RectTransform> place, float x, float y, float w, float h)
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        // Place returns the transform it was called on, which lets a placement be written as a
        // single expression.
        var rt = place(UiScene.Node(canvas.GameObject, name, Vector2.Zero));

        var r = rt.WorldRect;
        var scale = canvas.ScaleFactor;
        var c = canvas.Transform.Position;
        Assert.Equal(x, (r.X - c.X) / scale, 2);
        Assert.Equal(y, (r.Y - c.Y) / scale, 2);
        Assert.Equal(w, r.Width / scale, 2);
        Assert.Equal(h, r.Height / scale, 2);
    }

    [Fact]
    public void ScreenPointsConvertToLocalAndBack()
    {
        var camera = UiScene.MakeCamera();
        var canvas = UiScene.MakeCanvas(camera);
        // Covers x from 0 to 100 and y from -150 to -50, measured from the canvas centre.
        var rt = UiScene.Node(canvas.GameObject, "Node", new Vector2(100, 100), new Vector2(50, -100));
        Assert.True(rt.ScreenPointToLocal(UiScene.Screen(new Vector2(60, -90)), camera, out var local));
        // Local coordinates count from the node's pivot at (50, -100), so the point (60, -90)
        // becomes (10, 10).
        Assert.Equal(10f, local.X, 2);
        Assert.Equal(10f, local.Y, 2);
        // Both points lie one unit from an edge, the first just inside the top right corner and
        // the second just beyond the right side.
        Assert.True(rt.ContainsScreenPoint(UiScene.Screen(new Vector2(99, -51)), camera));
        Assert.False(rt.ContainsScreenPoint(UiScene.Screen(new Vector2(101, -100)), camera));
        // Goes from screen to world and back with the same camera; the x value must survive the
        // round trip.
        var world = camera.ScreenToWorldPoint(new Vector3(UiScene.Screen(new Vector2(50, -100)), 0));
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(UiScene.Screen(new Vector2(50, -100)).X, back.X, 2);
    }

    [Fact]
    public void AGameWorldPointLandsOnTheCanvasWhereTheGameCameraShowsIt()
    {
        var gui = UiScene.MakeCamera();
        var canvas = UiScene.MakeCanvas(gui);
        var gameObject = new Karpello.Engine.Core.GameObject("GameCamera");
        // Placed well off the origin so that a conversion ignoring the game camera's own position
        // would not give the expected result. The tested point shares its x of 100, hence a local
        // x of 0.
        gameObject.Transform.Position = new Vector3(100, 50, -100);
        var game = gameObject.AddComponent<Karpello.Engine.Rendering.Camera>();
        game.OrthographicSize = 5;
        // The game camera's view is 10 units high over 960 pixels: 2.5 units up is a quarter screen up.
        Assert.True(canvas.RectTransform.WorldPointToLocal(new Vector3(100, 52.5f, 0), game, out var local));
        Assert.Equal(0f, local.X, 1);
        Assert.Equal(240f, local.Y, 1);
    }

    /// <summary>
    /// Going from 960 to 1170 pixels in height at an unchanged width must keep the canvas 540 wide
    /// and add the extra room vertically.
    /// </summary>
    [Fact]
    public void ATallerScreenGrowsTheCanvasVertically()
    {
        var camera = UiScene.MakeCamera();
        var canvas = UiScene.MakeCanvas(camera);
        Karpello.Engine.Platform.Screen.SetSize(540, 1170);
        // The size change is followed by a layout before the canvas rectangle is read.
        canvas.EnsureLayout();
        Assert.Equal(540f, canvas.RectTransform.Rect.Width, 1);
        Assert.True(canvas.RectTransform.Rect.Height > 1100f);
    }

    /// <summary>
    /// The panel is 200 by 300 with padding 10 and spacing 5. The vertical group stretches its
    /// children to 200 - 20 = 180 and starts the second at 10 + 30 + 5 = 45. The horizontal one
    /// keeps preferred sizes, so its second child starts at 10 + 60 + 5 = 75. The grid ignores
    /// preferred sizes: three cells need 160 of the 180 available and share a row, while with two
    /// columns the third cell drops to 10 + 40 + 5 = 55.
    /// </summary>
    public static TheoryData<string, float[], float[]> Groups => new()
    {
        // group kind; child preferred sizes (w,h pairs) -> child rects (x from left, y from top, w, h)
        { "vertical", [100, 30, 80, 50], [10, 10, 180, 30, 10, 45, 180, 50] },
        { "horizontal", [60, 30, 40, 50], [10, 10, 60, 30, 75, 10, 40, 50] },
        { "grid", [0, 0, 0, 0, 0, 0], [10, 10, 50, 40, 65, 10, 50, 40, 120, 10, 50, 40] },
        { "grid-2col", [0, 0, 0, 0, 0, 0], [10, 10, 50, 40, 65, 10, 50, 40, 10, 55, 50, 40] },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void LayoutGroupsPlaceTheirChildren(string kind, float[] preferred, float[] expected)
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var panel = UiScene.Node(canvas.GameObject, "Panel", new Vector2(200, 300));
        LayoutGroup group = kind switch
        {
            "horizontal" => panel.GameObject.AddComponent<HorizontalLayoutGroup>(),
            "grid" or "grid-2col" => panel.GameObject.AddComponent<GridLayoutGroup>(),
            _ => panel.GameObject.AddComponent<VerticalLayoutGroup>(),
        };
        group.SetPadding(10);
        switch (group)
        {
            case HorizontalOrVerticalLayoutGroup line:
                line.Spacing = 5;
                // Forced expansion would share out the spare width and hide the preferred widths
                // that the horizontal case expects.
                line.ChildForceExpandWidth = kind != "horizontal";
                break;
            case GridLayoutGroup grid:
                grid.CellSize = new Vector2(50, 40);
                grid.Spacing = new Vector2(5, 5);
                if (kind == "grid-2col")
                {
                    grid.Constraint = GridConstraint.FixedColumnCount;
                    grid.ConstraintCount = 2;
                }
                break;
        }
        var children = new List<RectTransform>();
        // The array holds width and height pairs, so six zeros stand for three children.
        for (var i = 0; i < preferred.Length / 2; i++)
        {
            var child = UiScene.Node(panel.GameObject, "c" + i, Vector2.Zero);
            var element = child.GameObject.AddComponent<LayoutElement>();
            element.PreferredWidth = preferred[i * 2];
            element.PreferredHeight = preferred[i * 2 + 1];
            children.Add(child);
        }

        var panelRect = panel.WorldRect;
        var scale = canvas.ScaleFactor;
        for (var i = 0; i < expected.Length / 4; i++)
        {
            var r = children[i].WorldRect;
            Assert.Equal(expected[i * 4], (r.X - panelRect.X) / scale, 1);
            // World y grows upwards, so the distance from the top is the difference between the
            // two upper edges.
            Assert.Equal(expected[i * 4 + 1], (panelRect.YMax - r.YMax) / scale, 1);
            Assert.Equal(expected[i * 4 + 2], r.Width / scale, 1);
            Assert.Equal(expected[i * 4 + 3], r.Height / scale, 1);
        }
    }

    [Fact]
    public void ContentGrowsWithItsRowsAndInactiveRowsTakeNoRoom()
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var content = UiScene.Node(canvas.GameObject, "Content", new Vector2(300, 0));
        // With the pivot at the top edge the content grows downwards as rows are added.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var rows = new List<RectTransform>();
        for (var i = 0; i < 4; i++)
        {
            var row = UiScene.Node(content.GameObject, "row" + i, Vector2.Zero);
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50;
            rows.Add(row);
        }
        // Four rows of 50 and three gaps of 10 make 230.
        Assert.Equal(4 * 50 + 3 * 10, content.Rect.Height, 1);
        rows[1].GameObject.SetActive(false);
        // Hiding a row removes its height and one gap as well, which leaves 170. No layout is
        // requested in between, so reading Rect has to notice the change.
        Assert.Equal(3 * 50 + 2 * 10, content.Rect.Height, 1);
    }

    /// <summary>
    /// A label's height depends on the width its group gives it, so the width must be settled
    /// before the height is asked for. The fitter then turns that height into the content's own.
    /// </summary>
    [Fact]
    public void WrappedLabelsReportTheirHeightToLayout()
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var content = UiScene.Node(canvas.GameObject, "Content", new Vector2(200, 0));
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var label = UiScene.Node(content.GameObject, "Text", Vector2.Zero).GameObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "one";
        // Measures one line first, so the later check does not depend on the font's exact line
        // height.
        var oneLine = content.Rect.Height;
        label.Text = "a rather long sentence that cannot fit on one line of two hundred units";
        // Expects at least three lines; the 0.1 absorbs rounding.
        Assert.True(content.Rect.Height >= oneLine * 3 - 0.1f, $"{content.Rect.Height} vs {oneLine}");
    }
}
