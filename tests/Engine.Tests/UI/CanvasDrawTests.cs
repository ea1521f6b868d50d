/*
 * Checks the draw commands made from canvases and world renderers, and that pointer hits agree
 * with what is drawn. Each test builds a small scene with UiScene, captures it through DrawList
 * and inspects the order, colour, clip or size of the commands. Single() on the passes also
 * requires that the one camera yields one pass. Sizes are set in canvas units but commands carry
 * scaled ones, so measured lengths are divided by canvas.ScaleFactor first.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class CanvasDrawTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void CanvasesDrawOverTheWorldBySortOrderWithSortedRenderersBetween()
    {
        var camera = UiScene.MakeCamera();
        // The higher canvas is created first, so creation order alone would give the wrong result.
        var high = UiScene.MakeCanvas(camera, 20, "high");
        var low = UiScene.MakeCanvas(camera, 10, "low");
        UiScene.Box(high.GameObject, "h", new Vector2(10, 10));
        UiScene.Box(low.GameObject, "l", new Vector2(10, 10));
        var world = new GameObject("world");
        world.Transform.Position = new Vector3(0, 0, 50);
        world.AddComponent<QuadRenderer>();
        var sorted = new GameObject("fish");
        sorted.Transform.Position = new Vector3(0, 0, -80);
        // 15 lies between the canvas orders 10 and 20, which places the fish between them; the
        // world quad keeps its default order and comes first.
        sorted.AddComponent<QuadRenderer>().SortingOrder = 15;

        var drawn = DrawList.Capture().Passes.Single().Commands.Select(c => c.Source.Name).ToArray();
        Assert.Equal(["world", "low", "fish", "high"], drawn);
    }

    // A 200 x 200 masked view with a 100 x 40 row at rowY; the row's badge sticks out 10 above its top edge and a
    // stray child sits 300 above the row's centre. A margin below 0 makes no promise about the row's children.
    [Theory]
    [InlineData(0f, 12f, "row badge")]
    [InlineData(-125f, 12f, "badge")] // the row is below the view, its badge reaches in within the margin
    [InlineData(-200f, 12f, "")]
    [InlineData(-300f, -1f, "stray")] // no promise: the stray child inside the view is drawn and hit
    [InlineData(-300f, 12f, "")] // promised: the subtree out of view is not walked
    public void ARowThatKeepsWithinItsMarginIsSkippedWhenOutsideTheMask(float rowY, float margin, string shown)
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var view = UiScene.Node(canvas.GameObject, "view", new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask>();
        var row = UiScene.Box(view.GameObject, "row", new Vector2(100, 40), new Vector2(0, rowY));
        // The view spans -100 to 100. At rowY -125 the row's top is -105, and 12 more reaches -93,
        // so its children are visited and the badge (-115 to -95) shows. At -200 the limit is
        // -168, so the subtree is skipped although the stray child (90 to 110) overlaps the view.
        row.RectTransform.SubtreeMargin = margin < 0 ? null : margin;
        row.Color = Color.Red;
        UiScene.Box(row.GameObject, "badge", new Vector2(20, 20), new Vector2(0, 20)).Color = Color.Green;
        UiScene.Box(row.GameObject, "stray", new Vector2(20, 20), new Vector2(0, 300)).Color = Color.Blue;

        // Commands are told apart by colour, so each box needs its own.
        var names = new Dictionary<Color, string> { [Color.Red] = "row", [Color.Green] = "badge", [Color.Blue] = "stray" };
        var drawn = DrawList.Capture().Passes.Single().Commands.Select(c => names[c.Color]);
        Assert.Equal(shown, string.Join(" ", drawn));
        // The probe sits on the stray child's centre. A child that is clipped or skipped must not
        // be hit either, so the hit has to match the drawing.
        var hit = EventSystem.Raycast(UiScene.Screen(new Vector2(0, rowY + 300)))?.GameObject.Name;
        Assert.Equal(shown.Contains("stray") ? "stray" : null, hit);
        if (shown.Contains("badge"))
        {
            // The badge covers rowY + 10 to rowY + 30 and the row ends at rowY + 20, so 27 touches
            // just the part that sticks out. For rowY -125 that is -98, barely inside the view.
            Assert.Equal("badge", EventSystem.Raycast(UiScene.Screen(new Vector2(0, rowY + 27)))?.GameObject.Name);
        }
    }

    [Fact]
    public void NestedMasksIntersectAndFadedGroupsMultiply()
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var outer = UiScene.Node(canvas.GameObject, "outer", new Vector2(200, 200));
        outer.GameObject.AddComponent<RectMask>();
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiScene.Node(outer.GameObject, "inner", new Vector2(200, 200), new Vector2(100, 100));
        inner.GameObject.AddComponent<RectMask>();
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiScene.Box(inner.GameObject, "box", new Vector2(50, 50)).Color = Color.White;

        var command = DrawList.Capture().Passes.Single().Commands.Single();
        var clip = command.Clip!.Value;
        var scale = canvas.ScaleFactor;
        // The outer mask spans -100 to 100 and the inner one, centred on (100, 100), spans 0 to
        // 200. They share 0 to 100 on both axes, hence 100 x 100.
        Assert.Equal(100f, clip.Width / scale, 1);
        Assert.Equal(100f, clip.Height / scale, 1);
        // The alphas of nested groups multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, command.Color.A, 3);
    }

    [Fact]
    public void ASlicedImageKeepsItsBordersAndAFilledOneDrawsItsFraction()
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var sprite = new Sprite(new Texture(30, 30)) { Border = new Vector4(10, 10, 10, 10) };
        var sliced = UiScene.Box(canvas.GameObject, "sliced", new Vector2(300, 100));
        sliced.Sprite = sprite;
        sliced.Type = ImageType.Sliced;
        var commands = DrawList.Capture().Passes.Single().Commands;
        // Four corners, four edges and the centre make nine pieces.
        Assert.Equal(9, commands.Count);
        var scale = canvas.ScaleFactor;
        // The length of the matrix's first row is the drawn width. The first piece stays 10 wide,
        // its border size, although the image is stretched to 300.
        Assert.Equal(10f, new Vector2(commands[0].Transform.M11, commands[0].Transform.M12).Length() / scale, 2);

        sliced.Type = ImageType.Filled;
        sliced.FillAmount = 0.25f;
        var fill = DrawList.Capture().Passes.Single().Commands.Single();
        // A quarter of 300 is 75. The texture rectangle shrinks by the same fraction, so the
        // picture is cut off rather than squeezed.
        Assert.Equal(75f, new Vector2(fill.Transform.M11, fill.Transform.M12).Length() / scale, 2);
        Assert.Equal(0.25f, fill.Uv.Width, 3);
    }
}
