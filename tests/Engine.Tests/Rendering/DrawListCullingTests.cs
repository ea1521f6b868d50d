/*
 * Checks which commands and camera passes DrawList leaves out because they could not be seen:
 * quads outside the view, quads under a later opaque one, and whole cameras hidden by a later
 * camera's opaque cover. Each test places cameras and quads through RenderFixture, captures the
 * list and compares the names left in it. The constructor fixes the screen size first, since the
 * width of the view, and so each limit used here, depends on it.
 */
using System.Numerics;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class DrawListCullingTests : IDisposable
{
    private readonly TestEngine _engine = new();

    // 540x960 and an orthographic size of 5: the view is 5.625 by 10 units around the camera.
    public DrawListCullingTests() => Screen.SetSize(540, 960);

    public void Dispose() => _engine.Dispose();

    private static Camera MakeCamera(string name, float depth = 0, Vector3? position = null) => RenderFixture.MakeCamera(name, depth, position);

    private static QuadRenderer MakeQuad(string name, float x, float y, float z = 0, float size = 1, Color? color = null) =>
        RenderFixture.MakeQuad(name, x, y, z, size, color);

    private static string[] Drawn(CameraPass pass) => RenderFixture.Drawn(pass);

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.2f, 0f, true)]   // half a unit over the right edge: partly seen
    [InlineData(3.5f, 0f, false)]  // wholly right of the view
    [InlineData(0f, -5.6f, false)] // wholly below it
    [InlineData(-3.2f, 5.4f, true)]
    public void CommandsWhollyOutsideTheViewAreLeftOut(float x, float y, bool drawn)
    {
        MakeCamera("cam");
        MakeQuad("q", x, y);
        // The view ends at x = 2.8125. A unit quad at 3.2 starts at 2.7 and is partly seen; one at
        // 3.5 starts at 3.0 and is not. Downwards, one at -5.6 has its top at -5.1, below the edge
        // at -5.
        Assert.Equal(drawn, Drawn(DrawList.Capture().Passes.Single()).Contains("q"));
    }

    [Theory]
    [InlineData(1f, true, false)]   // opaque page: what lies wholly under it goes
    [InlineData(0.99f, true, true)] // see-through page: all stays
    [InlineData(1f, false, true)]   // behind it but not wholly under it: stays
    public void CommandsWhollyUnderALaterOpaqueQuadAreLeftOut(float pageAlpha, bool wholly, bool behindDrawn)
    {
        MakeCamera("cam");
        // The page covers -2 to 2 on both axes. Moved to x = 2.5, this quad spans 2 to 3 and lies
        // beside it, so it must stay.
        MakeQuad("behind", wholly ? 0f : 2.5f, 0f, z: 5);
        MakeQuad("page", 0f, 0f, z: 1, size: 4, color: Color.Blue.WithAlpha(pageAlpha));
        // Drawn after the page, being nearer, so the page can't hide it.
        MakeQuad("front", 0f, 0f, z: 0);
        var drawn = Drawn(DrawList.Capture().Passes.Single());
        Assert.Equal(behindDrawn ? ["behind", "page", "front"] : ["page", "front"], drawn);
    }

    [Fact]
    public void ATextureWithTransparentPixelsHidesNothing()
    {
        MakeCamera("cam");
        MakeQuad("behind", 0f, 0f, z: 5);
        var page = MakeQuad("page", 0f, 0f, z: 1, size: 4);
        var texture = Texture.Solid(4, 4, Color.White);
        // One clear pixel among 16 is enough to let what lies behind show through.
        texture.SetPixel(2, 2, Color.Clear);
        page.Texture = texture;
        Assert.Equal(["behind", "page"], Drawn(DrawList.Capture().Passes.Single()));
        // The same texture turns opaque again after it was captured once, so the answer must
        // follow later pixel changes and not be kept from the first look.
        texture.SetPixel(2, 2, Color.White);
        Assert.Equal(["page"], Drawn(DrawList.Capture().Passes.Single()));
    }

    [Fact]
    public void AnOpaqueQuadOverALaterCamerasWholeViewHidesTheCamerasBeforeIt()
    {
        MakeCamera("world");
        MakeQuad("scene", 0f, 0f);
        var veil = MakeCamera("veil", 10, new Vector3(666, 42, 123));
        // The view is now only 0.2 units high and 0.1125 wide, so the unit quad placed at its
        // centre covers all of it.
        veil.OrthographicSize = 0.1f;
        // This camera does not clear the screen, so only the black quad can hide the world.
        veil.ClearFlags = CameraClearFlags.Nothing;
        var black = MakeQuad("black", 666f, 42f, z: 124, color: Color.Black);
        Assert.Equal(["veil"], DrawList.Capture().Passes.Select(p => p.Camera.Name));
        // At half alpha the world shows through, so its pass has to come back.
        black.Color = Color.Black.WithAlpha(0.5f);
        Assert.Equal(["world", "veil"], DrawList.Capture().Passes.Select(p => p.Camera.Name));
    }
}
