/*
 * Renders one scene in a real window and compares pictures byte by byte: first as drawn with the
 * renderer's shortcuts, then drawn whole after ForgetShown. InEachKeptPicture opens the window,
 * builds the scene, draws the first frames and runs a test's check, once with the picture kept on
 * screen and once in a texture. The checks change the scene through the fields that BuildScene
 * fills, and also assert which way the backend drew, since two whole frames would agree without
 * proving anything. Some tests add drops, quads with ChangesEveryFrame set, which are drawn over a
 * kept picture of the rest.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Engine.Tests.Rendering;
using Karpello.Engine.Window;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Window;

/// <summary>A frame that draws only its changed regions into the kept picture shows exactly what drawing the
/// whole frame shows, in a real window.</summary>
[Collection(EngineCollection.Name)]
public sealed class PartialRedrawTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// In the order made, which the test cases index: 0 background, 1 red, 2 blue, 3 white, 4
    /// turned, 5 panel. Drops follow, so [^1] is the latest one. A quad added to BuildScene
    /// anywhere but at its end shifts the cases onto other quads.
    /// </summary>
    private readonly List<QuadRenderer> _quads = new();
    /// <summary>
    /// Lives as long as the test instance, so it serves both passes. BuildScene assigns its
    /// vertices anew, which undoes the shape change of the first pass.
    /// </summary>
    private readonly Mesh _fan = new("fan");
    /// <summary>
    /// Set by BuildScene, like the text below, so it can be used only from a change that runs
    /// inside a check.
    /// </summary>
    private LineRenderer _line = null!;
    private TextRenderer _text = null!;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Each change must be small enough for the frame to be drawn as regions, which the test
    /// asserts. The mesh case writes into the vertex array, which sets no property of the mesh, so
    /// it calls MarkChanged to report the edit.
    /// </summary>
    public static TheoryData<string, Action<PartialRedrawTests>> Changes => new()
    {
        { "a see-through quad moves over others", t => t._quads[1].Transform.Position += new Vector3(0.37f, -0.21f, 0f) },
        { "a colour and a text change", t => { t._quads[2].Color = Color.Green.WithAlpha(0.6f); t._text.Text = "Caught 12"; } },
        { "a quad comes and another goes", t => { t.MakeQuad("new", 1.2f, 3.1f, 2.5f, 0.8f, Color.Yellow.WithAlpha(0.7f)); t._quads[3].Enabled = false; } },
        { "a mesh changes shape", t => { var v = t._fan.Vertices; v[2] = new Vector3(0.9f, 1.3f, 0f); t._fan.MarkChanged(); } },
        { "a line moves", t => t._line.SetPoint(1, new Vector2(0.4f, -2.2f)) },
        { "a turned quad turns on", t => t._quads[4].Transform.LocalRotation += 0.2f },
        { "a quad moves over a long strip of triangles", t => t._quads[3].Transform.Position += new Vector3(-0.3f, -1.6f, 0f) },
        { "the interface camera's quad moves", t => t._quads[5].Transform.Position += new Vector3(0f, 0.05f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void ARedrawOfTheChangedRegionsShowsWhatAWholeRedrawShows(string what, Action<PartialRedrawTests> change) =>
        InEachKeptPicture("partial redraw", null, (backend, inTexture) =>
        {
            change(this);
            backend.RenderFrame();
            // Without this a backend that fell back to a whole frame would pass, as the comparison
            // below would set two whole frames side by side.
            Assert.True(backend.LastDrawn == FrameChange.Regions, $"{what}: the frame was drawn {backend.LastDrawn}");
            var partial = backend.ReadPicture();
            // Makes the next frame a whole one. Nothing in the scene changes in between, so both
            // pictures show the same state.
            backend.ForgetShown();
            backend.RenderFrame();
            Assert.Equal(FrameChange.Whole, backend.LastDrawn);
            var whole = backend.ReadPicture();
            Assert.NotNull(partial);
            Assert.NotNull(whole);
            var differing = Differing(partial!, whole!);
            Assert.True(differing == 0, $"{what} ({(inTexture ? "kept in a texture" : "kept on screen")}): {differing} bytes differ from the whole frame");
        });

    /// <summary>
    /// Here [^1] is the drop that the test adds after BuildScene. MakeDrop appends to the list, so
    /// a case that moves the first drop must do so before it makes another.
    /// </summary>
    public static TheoryData<string, Action<PartialRedrawTests>> ChangesOverAKeptPicture => new()
    {
        { "only the quad drawn over the kept picture moves", t => t._quads[^1].Transform.Position += new Vector3(0.41f, 0.33f, 0f) },
        { "it moves and a quad under it changes colour", t => { t._quads[^1].Transform.Position += new Vector3(-0.2f, 0.5f, 0f); t._quads[2].Color = Color.Green.WithAlpha(0.6f); } },
        { "a mesh drawn after it changes shape", t => { var v = t._fan.Vertices; v[2] = new Vector3(0.9f, 1.3f, 0f); t._fan.MarkChanged(); } },
        { "the interface camera's quad over it moves", t => t._quads[5].Transform.Position += new Vector3(0f, 0.05f, 0f) },
        { "it turns into a slanted streak and slides along itself", t => t.Streak(t._quads[^1], 0.3f, new Vector2(-0.1f, -0.35f)) },
        { "it slides under the interface panel", t => t._quads[^1].Transform.Position = new Vector3(0.7f, 3.6f, 8.5f) },
        { "more streaks come, one under the panel, one over a changing quad", t =>
            {
                // The interface camera stands at x = 100 and the panel at 100.8, so the panel
                // appears 0.8 right of centre at height 3.9, which puts a drop at (0.9, 3.5)
                // beneath it.
                t.Streak(t.MakeDrop("drop2", 0.9f, 3.5f), -0.2f, Vector2.Zero);
                t.Streak(t.MakeDrop("drop3", 0.3f, 0.2f), 0.15f, Vector2.Zero);
                t._quads[2].Color = Color.Green.WithAlpha(0.6f);
            }
        },
        {
            "a new drop crosses the one over a quad that changes colour, itself clear of that quad", t =>
            {
                // With widths centred on their positions, this drop spans x from -0.1 to 0.5 and
                // the new one from 0.45 to 1.05, so they cross. The red quad reaches only to 0.25:
                // the first drop meets it, the new one does not. A redraw for the red quad must
                // therefore take in the new drop through the first.
                t._quads[^1].Transform.Position = new Vector3(0.2f, 0f, 8.5f);
                t.MakeDrop("drop2", 0.75f, 0.1f);
                t._quads[1].Color = Color.Green.WithAlpha(0.5f);
            }
        },
    };

    [Theory]
    [MemberData(nameof(ChangesOverAKeptPicture))]
    public void AFrameDrawnOverAKeptPictureShowsWhatTheOrdinaryWholeFrameShows(string what, Action<PartialRedrawTests> change)
    {
        InEachKeptPicture("drawn over", () =>
        {
            // Between the see-through quads, partly under the white one: some of the world pass and the interface
            // pass come after it.
            MakeDrop("drop", 0.6f, -0.9f);
        }, (backend, inTexture) =>
        {
            // A frame of the unchanged scene first, so that the change meets a picture already
            // shown.
            backend.RenderFrame();
            change(this);
            backend.RenderFrame();
            Assert.True(backend.LastDrawnOver, $"{what}: the frame was not drawn over a kept picture");
            Assert.NotEqual(FrameChange.Whole, backend.LastDrawn);
            var over = backend.ReadPicture();
            backend.ForgetShown();
            backend.RenderFrame();
            // The whole frame is still put together with the drops drawn over the kept picture, so
            // this comparison isolates the regions; the one with the ordinary frame comes after
            // it.
            Assert.True(backend.LastDrawnOver);
            Assert.Equal(FrameChange.Whole, backend.LastDrawn);
            var whole = backend.ReadPicture();
            Assert.NotNull(over);
            Assert.NotNull(whole);
            var differing = Differing(over!, whole!);
            Assert.True(differing == 0, $"{what} ({(inTexture ? "kept in a texture" : "kept on screen")}): {differing} bytes differ from the whole frame over a kept picture");

            // The same frame drawn the ordinary way shows the same colours, to the rounding of a blend (a
            // texture and the window may store their pixels apart and round a step apart).
            foreach (var quad in _quads)
            {
                // With the flag off the drops are drawn among the other quads, in the ordinary
                // way.
                quad.ChangesEveryFrame = false;
            }
            // The ordinary picture is read from a texture in both passes, even where the other two
            // came from the screen. That is why the comparison below leaves out alpha.
            backend.KeepPictureInTexture();
            backend.ForgetShown();
            backend.RenderFrame();
            Assert.False(backend.LastDrawnOver);
            var ordinary = backend.ReadPicture();
            Assert.NotNull(ordinary);
            // With a step of 1, colour bytes of 120 and 121 count as equal, while 120 and 122
            // differ.
            var far = Differing(over!, ordinary!, step: 1, colourOnly: true);
            Assert.True(far == 0, $"{what}: {far} colour bytes differ by more than a step from the ordinary frame");
        });
    }

    [Fact]
    public void FramesWhereOnlyTheDropsMoveLeaveTheKeptPictureRightForTheNextChangeUnderThem()
    {
        // The moves add up and only the final picture is compared, so a trace that an earlier step
        // left in the kept picture shows up unless a later step happens to redraw that place.
        InEachKeptPicture("drops alone", () => MakeDrop("drop", 0.6f, -0.9f), (backend, inTexture) =>
        {
            var drop = _quads[^1];
            // Frames that change nothing under the drop, then one that changes a quad under it, then the drop alone again.
            Action[] steps =
            [
                () => drop.Transform.Position += new Vector3(0.3f, 0.2f, 0f),
                () => Streak(drop, 0.25f, new Vector2(-0.2f, -0.4f)),
                () => { drop.Transform.Position += new Vector3(0.1f, 0.6f, 0f); _quads[2].Color = Color.Green.WithAlpha(0.6f); },
                () => drop.Transform.Position += new Vector3(-0.5f, -0.3f, 0f),
                () => drop.Transform.Position += new Vector3(0.05f, -0.7f, 0f),
            ];
            backend.RenderFrame();
            foreach (var step in steps)
            {
                step();
                backend.RenderFrame();
                // Checked after each step: a single ordinary frame in between could renew the
                // picture and hide an error.
                Assert.True(backend.LastDrawnOver);
            }
            var over = backend.ReadPicture();
            backend.ForgetShown();
            backend.RenderFrame();
            Assert.Equal(FrameChange.Whole, backend.LastDrawn);
            var whole = backend.ReadPicture();
            var differing = Differing(over!, whole!);
            Assert.True(differing == 0, $"{(inTexture ? "kept in a texture" : "kept on screen")}: {differing} bytes differ from the whole frame");
        });
    }

    // A quad drawn over a kept picture, between the see-through quads.
    private QuadRenderer MakeDrop(string name, float x, float y)
    {
        // Depth 8.5 lies between the blue quad at 9 and the white one at 8, so the drop has
        // see-through quads both behind and in front of it. Depth 0.6 is its size, and an alpha of
        // 120 lets the quads behind show through.
        var drop = MakeQuad(name, x, y, 8.5f, 0.6f, Color.FromBytes(180, 200, 255, 120));
        drop.ChangesEveryFrame = true;
        return drop;
    }

    // Makes a quad a thin streak turned by an angle (radians), moved by a step.
    private void Streak(QuadRenderer quad, float angle, Vector2 step)
    {
        // Scale and angle are set outright while the step is added to the position, so a second
        // call turns the streak to the new angle and moves it on from where it is.
        quad.Transform.LocalScale = new Vector3(0.06f, 0.7f, 1f);
        quad.Transform.LocalRotation = angle;
        quad.Transform.Position += new Vector3(step.X, step.Y, 0f);
    }

    // Bytes of two pictures further apart than a step (in colour alone: a texture keeps the blended alpha, the
    // window need not).
    private static int Differing(byte[] a, byte[] b, int step = 0, bool colourOnly = false)
    {
        var differing = 0;
        for (var i = 0; i < b.Length; i++)
        {
            // Pixels take four bytes with alpha last, so i % 4 == 3 picks the alpha. Subtracting
            // bytes gives an int, so 3 - 200 is -197 and Abs sees the true distance. Both pictures
            // must have the same size.
            differing += (!colourOnly || i % 4 != 3) && Math.Abs(a[i] - b[i]) > step ? 1 : 0;
        }
        return differing;
    }

    // Runs a check in a real window with the picture kept on screen, then kept in a texture, on the scene (and
    // what is added to it) once its first frames are drawn whole while the back buffer is tested.
    private void InEachKeptPicture(string title, Action? addToScene, Action<RaylibRenderBackend, bool> check)
    {
        foreach (var inTexture in new[] { false, true })
        {
            // Without a display (no DISPLAY on Linux) there is no window to test.
            if ((OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                || RaylibWindow.TryOpen(title, 540, 960) is not { } window)
            {
                // Leaves the method, not just this pass.
                return;
            }
            using (window)
            {
                // Declared inside the window's using block, so the backend is disposed first,
                // while the window it draws with is still open.
                using var backend = new RaylibRenderBackend();
                if (inTexture)
                {
                    backend.KeepPictureInTexture();
                }
                BuildScene();
                addToScene?.Invoke();
                // ForgetShown before each frame keeps the backend from drawing only regions, so
                // all six are drawn whole.
                for (var i = 0; i < 6; i++)
                {
                    backend.ForgetShown();
                    backend.RenderFrame();
                }
                check(backend, inTexture);
            }
            // The second pass builds the scene again. Without the Clear, indices 0 to 5 would
            // still name the quads of the first pass, and the changes would not touch the new
            // scene.
            _engine.Restart();
            _quads.Clear();
        }
    }

    /// <summary>
    /// Quads of the scene are made through here and not through RenderFixture directly, as the test
    /// cases find them by their place in the list.
    /// </summary>
    private QuadRenderer MakeQuad(string name, float x, float y, float z, float size, Color color, Texture? texture = null)
    {
        var quad = RenderFixture.MakeQuad(name, x, y, z, size, color, texture);
        _quads.Add(quad);
        return quad;
    }

    // A world camera over a textured background, see-through quads, a mesh, a line and a text, and an
    // interface camera drawing over it without clearing.
    private void BuildScene()
    {
        // The same size as the window opened in InEachKeptPicture.
        Screen.SetSize(540, 960);
        var world = RenderFixture.MakeCamera("world");
        world.BackgroundColor = Color.FromBytes(20, 30, 60);
        var gradient = new Texture(8, 8, "gradient");
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                gradient.SetPixel(x, y, Color.FromBytes((byte)(x * 30), (byte)(y * 30), 120));
            }
        }
        MakeQuad("background", 0f, 1f, 50f, 5f, Color.White, gradient);
        MakeQuad("red", -0.6f, 0.4f, 10f, 1.7f, Color.Red.WithAlpha(0.5f));
        MakeQuad("blue", 0.3f, 0.1f, 9f, 1.3f, Color.Blue.WithAlpha(0.45f));
        MakeQuad("white", 0.9f, -1.4f, 8f, 1.1f, Color.White.WithAlpha(0.8f));
        var turned = MakeQuad("turned", -1.3f, -2.6f, 7f, 0.9f, Color.FromBytes(250, 150, 40, 200));
        turned.Transform.LocalRotation = 0.5f;

        var fan = new GameObject("fan");
        fan.Transform.Position = new Vector3(0.5f, 2.2f, 6f);
        // Two triangles, 0-1-2 and 0-2-3, share the edge from vertex 0 to vertex 2, so moving
        // vertex 2 reshapes both.
        _fan.Vertices = [new(0f, 0f, 0f), new(1.2f, 0.2f, 0f), new(0.6f, 1.1f, 0f), new(-0.7f, 0.8f, 0f)];
        _fan.Colors = [Color.White, Color.Red.WithAlpha(0.5f), Color.Green.WithAlpha(0.7f), Color.Blue];
        _fan.Triangles = [0, 1, 2, 0, 2, 3];
        fan.AddComponent<MeshFilter>().Mesh = _fan;
        fan.AddComponent<MeshRenderer>().SharedMaterial = new Material();

        // A wavy strip across the screen, many triangles of which only a few meet a small change.
        var band = new GameObject("band");
        band.Transform.Position = new Vector3(0f, -3.2f, 20f);
        var strip = new Mesh("band") { Topology = MeshTopology.TriangleStrip };
        var points = new Vector3[40];
        var colors = new Color[40];
        for (var i = 0; i < 20; i++)
        {
            // Twenty columns run from x = -3 to 3.08. Even indices hold the lower edge and odd
            // ones the upper, the order in which a strip joins its 40 points into 38 triangles.
            var x = -3f + i * 0.32f;
            points[2 * i] = new Vector3(x, 0.1f * MathF.Sin(i), 0f);
            points[2 * i + 1] = new Vector3(x, 0.9f + 0.1f * MathF.Cos(i), 0f);
            // Green reaches at most 100 + 7 * 19 = 233, so the cast to byte does not wrap.
            colors[2 * i] = Color.FromBytes(30, (byte)(100 + 7 * i), 160, 180);
            colors[2 * i + 1] = Color.FromBytes(200, 220, 255, 90);
        }
        strip.Vertices = points;
        strip.Colors = colors;
        band.AddComponent<MeshFilter>().Mesh = strip;
        band.AddComponent<MeshRenderer>().SharedMaterial = new Material();

        var line = new GameObject("line");
        line.Transform.Position = new Vector3(0f, 0f, 5f);
        _line = line.AddComponent<LineRenderer>();
        _line.Width = 6f;
        _line.Color = Color.Yellow.WithAlpha(0.75f);
        _line.SetPoints([new(-2f, -3f), new(0f, -2.5f), new(1.5f, -3.6f)]);

        var text = new GameObject("text");
        text.Transform.Position = new Vector3(0f, -4f, 4f);
        _text = text.AddComponent<TextRenderer>();
        _text.Size = 0.4f;
        _text.Text = "Caught 3";

        // Placed 100 units aside, so that the panel is out of the world camera's view and the
        // world out of this one's. Depth 1 draws it after the world camera.
        var ui = RenderFixture.MakeCamera("ui", depth: 1, position: new Vector3(100f, 0f, -10f));
        ui.ClearFlags = CameraClearFlags.Nothing;
        MakeQuad("panel", 100.8f, 3.9f, 1f, 1.4f, Color.FromBytes(255, 240, 200, 210));
    }
}
