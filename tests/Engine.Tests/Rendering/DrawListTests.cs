/*
 * Checks what DrawList.Capture makes of the scene: one pass for each usable camera in drawing
 * order, and in each pass the commands for the renderers that camera sees, farthest first. Tests
 * build cameras and renderers, capture, and read the passes; Drawn reduces a pass to the names of
 * its objects. The engine field is set before the constructor body sets the screen size, and the
 * numbers expected for views and screen points rest on that size. A capture shows the scene at the
 * moment of the call, so several tests capture again after a change.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class DrawListTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public DrawListTests() => Screen.SetSize(540, 960);

    public void Dispose() => _engine.Dispose();

    private static Camera MakeCamera(string name, float depth = 0, Vector3? position = null) => RenderFixture.MakeCamera(name, depth, position);

    /// <summary>
    /// The quads sit at x = y = 0, so z and layer are what tell them apart.
    /// </summary>
    private static QuadRenderer MakeQuad(string name, float z = 0, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(0, 0, z);
        return go.AddComponent<QuadRenderer>();
    }

    private static string[] Drawn(CameraPass pass) => RenderFixture.Drawn(pass);

    [Theory]
    [InlineData(new[] { 5f, -1f, 0f }, new[] { "c1", "c2", "c0" })]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { "c0", "c1", "c2" })]
    [InlineData(new[] { 1_000_000f, 2f, 2f }, new[] { "c1", "c2", "c0" })]
    public void CamerasDrawInOrderOfDepthAndTiesKeepCreationOrder(float[] depths, string[] expected)
    {
        for (var i = 0; i < depths.Length; i++)
        {
            // The name holds the creation index, so the expected names show the sorting directly:
            // depths 5, -1, 0 give c1, c2, c0.
            MakeCamera("c" + i, depths[i]);
        }
        var order = DrawList.Capture().Passes.Select(p => p.Camera.Name);
        Assert.Equal(expected, order);
    }

    [Theory]
    [InlineData(new[] { 3f, -1f, 10f }, new[] { "q2", "q0", "q1" })]
    [InlineData(new[] { 0f, 0f, 0f }, new[] { "q0", "q1", "q2" })]
    [InlineData(new[] { -2f, 5f, -2f }, new[] { "q1", "q0", "q2" })]
    public void InsideACameraFartherObjectsDrawFirst(float[] zs, string[] expected)
    {
        MakeCamera("cam");
        for (var i = 0; i < zs.Length; i++)
        {
            // Larger z is farther and comes first: 3, -1, 10 give q2, q0, q1. With -2, 5, -2 the
            // tied q0 and q2 keep the order in which they were made.
            MakeQuad("q" + i, zs[i]);
        }
        Assert.Equal(expected, Drawn(DrawList.Capture().Passes.Single()));
    }

    [Fact]
    public void DepthIsTheWorldZIncludingParents()
    {
        MakeCamera("cam");
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 5);
        var child = MakeQuad("child", 0);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        // The parent is at 5, so the child's world z is 5 - 2 = 3, between the other two. Sorted
        // by its local -2 it would come last.
        child.Transform.LocalPosition = new Vector3(0, 0, -2);
        MakeQuad("at4", 4);
        MakeQuad("at2", 2);
        var pass = DrawList.Capture().Passes.Single();
        Assert.Equal(["at4", "child", "at2"], Drawn(pass));
        Assert.Equal(3f, pass.Commands[1].Depth, 4);
    }

    /// <summary>
    /// Each action hides the renderer in a single way. The z values -20, -9.9 and 991 are meant for
    /// the fixture's default camera; if its place or its near and far planes change, these cases
    /// must change too.
    /// </summary>
    public static TheoryData<string, Action<QuadRenderer>> HiddenCases => new()
    {
        { "renderer disabled", q => q.Enabled = false },
        { "object inactive", q => q.GameObject.SetActive(false) },
        { "parent inactive", q => { var p = new GameObject("p"); q.Transform.SetParent(p.Transform); p.SetActive(false); } },
        { "destroyed at once", q => EngineObject.DestroyImmediate(q.GameObject) },
        { "colour fully transparent", q => q.Color = Color.Clear },
        { "behind the camera", q => q.Transform.Position = new Vector3(0, 0, -20) },
        { "nearer than the near plane", q => q.Transform.Position = new Vector3(0, 0, -9.9f) },
        { "beyond the far plane", q => q.Transform.Position = new Vector3(0, 0, 991f) },
        { "layer culled", q => q.GameObject.Layer = 5 },
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void HiddenRenderersAreNotDrawn(string why, Action<QuadRenderer> hide)
    {
        var camera = MakeCamera("cam");
        // Bit 5 is cleared for all cases, so the layer case only has to move its object to layer
        // 5, while the others stay on layer 0 and remain visible.
        camera.CullingMask = ~(1 << 5);
        MakeQuad("shown", 0);
        var hidden = MakeQuad("hidden", 1);
        // Proves that the quad is drawn before the action runs, so its absence afterwards is due
        // to the action.
        Assert.Equal(["hidden", "shown"], Drawn(DrawList.Capture().Passes.Single()));
        hide(hidden);
        Assert.True(Drawn(DrawList.Capture().Passes.Single()).SequenceEqual(["shown"]), why);
    }

    [Fact]
    public void DestroyedRendererStillDrawsThisFrameAndIsGoneAfterTheFrameEnds()
    {
        MakeCamera("cam");
        var quad = MakeQuad("q");
        // Destroy only marks the object; it is removed when the frame ends, which the step below
        // brings about. DestroyImmediate would take it out of the first capture as well.
        EngineObject.Destroy(quad.GameObject);
        Assert.Single(DrawList.Capture().Passes.Single().Commands);
        _engine.Step();
        // The camera still makes its pass, now without commands.
        Assert.Empty(DrawList.Capture().Passes.Single().Commands);
    }

    [Fact]
    public void DisabledOrInactiveCamerasMakeNoPass()
    {
        MakeCamera("on");
        MakeCamera("off").Enabled = false;
        MakeCamera("inactive").GameObject.SetActive(false);
        // Two ways of being switched off are covered: the component disabled and its object
        // inactive. Neither leaves even an empty pass.
        Assert.Equal(["on"], DrawList.Capture().Passes.Select(p => p.Camera.Name));
    }

    /// <summary>
    /// Layer n is drawn when bit n of the mask is set: 1 &lt;&lt; 3 selects layer 3 and not 4.
    /// Layer 32 has no bit, but C# takes the shift count modulo 32, so a bare 1 &lt;&lt; 32 equals
    /// 1 &lt;&lt; 0 and would pass with a full mask; the third row guards against that.
    /// </summary>
    [Theory]
    [InlineData(~0, 0, true)]
    [InlineData(~0, 31, true)]
    [InlineData(~0, 32, false)]
    [InlineData(1 << 3, 3, true)]
    [InlineData(1 << 3, 4, false)]
    [InlineData(0, 0, false)]
    public void CullingMaskSelectsLayers(int mask, int layer, bool drawn)
    {
        var camera = MakeCamera("cam");
        camera.CullingMask = mask;
        MakeQuad("q", 0, layer);
        Assert.Equal(drawn, DrawList.Capture().Passes.Single().Commands.Count == 1);
    }

    [Fact]
    public void EachCameraSeesOnlyItsLayersAndItsOwnDepthRange()
    {
        // A fader-like overlay: its own camera far from the scene, drawn last, not clearing.
        var main = MakeCamera("main");
        main.CullingMask = 1 << 0;
        var overlay = MakeCamera("overlay", 1_000_000, new Vector3(666, 42, 123));
        // The overlay's mask is left alone. The world quad stays out of its pass by place, as this
        // view is 0.2 units high around (666, 42).
        overlay.OrthographicSize = 0.1f;
        overlay.ClearFlags = CameraClearFlags.Nothing;
        MakeQuad("world", 0, layer: 0);
        var black = MakeQuad("black", 0, layer: 1);
        // One unit in front of the overlay camera at z = 123, and far outside the main camera's
        // view.
        black.Transform.Position = new Vector3(666, 42, 124);
        // Half faded: the world still shows through it (an opaque veil hides it; see the culling tests).
        black.Color = Color.Black.WithAlpha(0.5f);

        var passes = DrawList.Capture().Passes;
        Assert.Equal(["main", "overlay"], passes.Select(p => p.Camera.Name));
        Assert.Equal(["world"], Drawn(passes[0]));
        Assert.Equal(["black"], Drawn(passes[1]));
        Assert.True(passes[0].Clear);
        // Clear follows the camera's flags; if the overlay cleared, it would wipe out what the
        // main camera had drawn.
        Assert.False(passes[1].Clear);
    }

    [Fact]
    public void PassCarriesTheCameraViewAndBackground()
    {
        var camera = MakeCamera("cam", position: new Vector3(2, -1, -10));
        camera.OrthographicSize = 8;
        camera.BackgroundColor = Color.Blue;
        var pass = DrawList.Capture().Passes.Single();
        // 540x960: half width = 8 * 540 / 960 = 4.5.
        Assert.Equal(-2.5f, pass.View.XMin, 4);
        Assert.Equal(6.5f, pass.View.XMax, 4);
        Assert.Equal(-9f, pass.View.YMin, 4);
        // The orthographic size is half the height: -1 - 8 = -9 and -1 + 8 = 7. Across, the limits
        // are 2 - 4.5 and 2 + 4.5.
        Assert.Equal(7f, pass.View.YMax, 4);
        Assert.Equal(Color.Blue, pass.Background);
    }

    [Fact]
    public void SpriteQuadCoversItsSizeFromItsPivot()
    {
        MakeCamera("cam");
        var texture = new Texture(128, 64);
        var sprite = new Sprite(texture, new Karpello.Engine.Maths.Rect(64, 32, 64, 32), pivot: Vector2.Zero, pixelsPerUnit: 32);
        var go = new GameObject("s");
        go.Transform.Position = new Vector3(1, 2, 0);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        go.AddComponent<SpriteRenderer>().Sprite = sprite;

        var command = DrawList.Capture().Passes.Single().Commands.Single();
        // 64x32 pixels at 32 per unit is 2x1 units, doubled on x by the scale, lower-left corner on the position.
        Assert.Equal(new Vector2(1, 2), Vector2.Transform(new Vector2(-0.5f, -0.5f), command.Transform));
        // The transform is applied to a unit quad centred on the origin, so (0.5, 0.5) is its
        // upper-right corner: 1 + 2 * 2 = 5 across and 2 + 1 = 3 up.
        Assert.Equal(new Vector2(5, 3), Vector2.Transform(new Vector2(0.5f, 0.5f), command.Transform));
        Assert.Same(texture, command.Texture);
        // The texture rectangle is given as fractions of the whole texture: 64 / 128 and 32 / 64
        // are both 0.5, for the corner as for the size.
        Assert.Equal(new Karpello.Engine.Maths.Rect(0.5f, 0.5f, 0.5f, 0.5f), command.Uv);
    }

    [Fact]
    public void TextCommandScalesByLineHeightAndUsesTheDefaultFont()
    {
        MakeCamera("cam");
        var text = new GameObject("t").AddComponent<TextRenderer>();
        text.Text = "Hello";
        text.Size = 0.5f;
        text.Alignment = TextAlignment.Right;
        var command = DrawList.Capture().Passes.Single().Commands.Single();
        Assert.Equal(DrawKind.Text, command.Kind);
        // M22 is the vertical scale, so one line of text is as high as Size says, here 0.5 units.
        Assert.Equal(0.5f, command.Transform.M22, 4);
        // No font was set on the renderer, so the command has to carry the default one.
        Assert.Same(Font.Default, command.Font);
        Assert.Equal(TextAlignment.Right, command.Alignment);
    }

    [Theory]
    [InlineData(0f, 0f, -4.5f, -8f)]
    [InlineData(540f, 960f, 4.5f, 8f)]
    [InlineData(270f, 480f, 0f, 0f)]
    public void ScreenPointsMapToTheCameraView(float sx, float sy, float wx, float wy)
    {
        var camera = MakeCamera("cam");
        camera.OrthographicSize = 8;
        // The z passed in is the distance from the camera, and 10 lands on world z = 0. Screen (0,
        // 0) is the lower-left corner and maps to (-4.5, -8), as half the width is 8 * 540 / 960 =
        // 4.5.
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 10));
        Assert.Equal(new Vector3(wx, wy, 0), world);
        // Going back must return the same pixel and the same distance; the vectors are compared
        // without any tolerance.
        Assert.Equal(new Vector3(sx, sy, 10), camera.WorldToScreenPoint(world));
    }
}
