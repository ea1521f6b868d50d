/*
 * Checks mesh geometry and what meshes and lines become in a recorded frame. The geometry tests
 * ask a Mesh directly for its triangles, colours and bounds. The others build game objects, step
 * the engine and read the draw commands from the backend's last frame. The constructor sets the
 * screen, the recording backend and a camera first, because those tests expect a camera pass in
 * each frame they read.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class MeshAndLineTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly NullRenderBackend _backend = new() { Records = true };

    public MeshAndLineTests()
    {
        Screen.SetSize(540, 960);
        _engine.Runtime.Renderer = _backend;
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0, 0, -100);
        camera.AddComponent<Camera>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Each column gives two vertices, the upper at the even index and the lower at the odd one, so
    /// column 1 is vertices 2 and 3. The zigzag is what the strip topology needs to join
    /// neighbouring columns without an index list.
    /// </summary>
    private static Mesh Strip(int columns)
    {
        var mesh = new Mesh("Strip") { Topology = MeshTopology.TriangleStrip };
        var vertices = new Vector3[columns * 2];
        var uv = new Vector2[columns * 2];
        for (var i = 0; i < columns; i++)
        {
            vertices[2 * i] = new Vector3(i, 1, 0);
            vertices[2 * i + 1] = new Vector3(i, 0, 0);
            uv[2 * i] = new Vector2(i, 1);
            uv[2 * i + 1] = new Vector2(i, 0);
        }
        mesh.Vertices = vertices;
        mesh.Uv = uv;
        return mesh;
    }

    // Strip triangle -> its corners: every other triangle is flipped so all keep one winding.
    [Theory]
    [InlineData(0, 0, 1, 2)]
    [InlineData(1, 2, 1, 3)]
    [InlineData(2, 2, 3, 4)]
    public void StripTrianglesKeepOneWinding(int triangle, int a, int b, int c)
    {
        // Four columns are 8 vertices, and a strip has two triangles fewer than vertices: 6.
        // Triangle 1 spans vertices 1, 2 and 3 but is read as 2, 1, 3, which keeps it turning the
        // same way as triangle 0.
        var mesh = Strip(4);
        Assert.Equal(6, mesh.TriangleCount);
        Assert.Equal([a, b, c], new[] { mesh.CornerIndex(triangle, 0), mesh.CornerIndex(triangle, 1), mesh.CornerIndex(triangle, 2) });
    }

    [Fact]
    public void AnIndexedMeshUsesItsTrianglesAndVerticesWithoutColoursAreWhite()
    {
        // Corner 1 of triangle 1 is entry 1 * 3 + 1 = 4 of the index list, which holds vertex 3.
        // The colour list is shorter than the vertex list on purpose: vertex 0 finds its red, and
        // vertex 3 falls back to white.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One], Triangles = [0, 2, 1, 2, 3, 1] };
        mesh.Colors = [Color.Red];
        Assert.Equal(2, mesh.TriangleCount);
        Assert.Equal(3, mesh.CornerIndex(1, 1));
        Assert.Equal(Color.Red, mesh.ColorAt(0));
        Assert.Equal(Color.White, mesh.ColorAt(3));
        mesh.RecalculateBounds();
        Assert.Equal(1f, mesh.Bounds.Width);
    }

    [Fact]
    public void TheRecordedFrameHoldsTheMeshWithItsMaterialAtItsDepth()
    {
        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(0, 0, -1);
        water.AddComponent<MeshFilter>().Mesh = Strip(3);
        var texture = new Texture(4, 4) { WrapMode = TextureWrapMode.Repeat };
        var material = new Material("Water") { Texture = texture, Color = new Color(1, 1, 1, 0.8f), TextureOffset = new Vector2(0.25f, 0.5f) };
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        // Made after the water but farther from the camera, so the expected order shows that depth
        // decides and not creation: the far sky is drawn first and the water is command 1.
        var sky = new GameObject("Sky");
        sky.Transform.Position = new Vector3(0, 0, 200);
        sky.AddComponent<QuadRenderer>();

        _engine.Step();

        var commands = Assert.Single(_backend.LastFrame.Passes).Commands;
        Assert.Equal(["Sky", "Water"], commands.Select(c => c.Source.Name));
        var mesh = commands[1];
        Assert.Equal(DrawKind.Mesh, mesh.Kind);
        Assert.Equal(-1f, mesh.Depth);
        Assert.Same(texture, mesh.Texture);
        Assert.Equal(0.8f, mesh.Color.A);
        Assert.Equal(new Vector2(0.25f, 0.5f), mesh.UvOffset);

        // A copied material has its own settings but shares the texture object, so changing the
        // copy's offset must leave the first material's as it was.
        var copy = new Material(material) { TextureOffset = Vector2.One };
        Assert.Equal(new Vector2(0.25f, 0.5f), material.TextureOffset);
        Assert.Same(texture, copy.Texture);
    }

    [Fact]
    public void ALineIsRecordedInWorldPointsWithItsPixelWidthAndNeedsTwoPoints()
    {
        var go = new GameObject("Line");
        var line = go.AddComponent<LineRenderer>();
        line.Width = 5f;
        line.SetPoints([new Vector2(0, 0)]);
        _engine.Step();
        // The pass is still there without commands: a camera gives a pass even when nothing is
        // drawn in it.
        Assert.Empty(_backend.LastFrame.Passes[0].Commands);

        // Point 0 is not set again, so it has to be (0, 0) still after the count grows.
        line.SetPointCount(3);
        line.SetPoint(1, new Vector2(1, -1));
        line.SetPoint(2, new Vector2(2, -3));
        // Moving the object must not shift the line: the recorded points are the ones that were
        // set, without the 10 units added.
        go.Transform.Position = new Vector3(10, 10, 0);
        _engine.Step();
        var command = Assert.Single(_backend.LastFrame.Passes[0].Commands);
        Assert.Equal(DrawKind.Polyline, command.Kind);
        Assert.Equal(5f, command.Width);
        Assert.Equal([new Vector2(0, 0), new Vector2(1, -1), new Vector2(2, -3)], command.Points);
        Assert.Equal(2, _backend.RecordedFrames);
    }

    [Fact]
    public void AMeshRendererWithoutMaterialOrMeshDrawsNothing()
    {
        var go = new GameObject("Bare");
        var renderer = go.AddComponent<MeshRenderer>();
        go.AddComponent<MeshFilter>();
        // The material is set and the filter has no mesh, so it is the missing mesh that leaves
        // the pass empty.
        renderer.SharedMaterial = new Material();
        _engine.Step();
        Assert.Empty(_backend.LastFrame.Passes[0].Commands);
    }
}
