using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Scene.World;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World;

/// <summary>A light ray under the surface: a beam brightest at its top centre line, fading to nothing at its sides
/// and its foot, that follows changes of its width and depth.</summary>
[Collection(EngineCollection.Name)]
public sealed class WaterRayTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    // The alpha the beam's vertices give a point of it (across: 0 left edge, 1 right; down: 0 top, 1 foot).
    private static float AlphaAt(Mesh mesh, float width, float depth, float across, float down)
    {
        var x = (across - 0.5f) * width;
        var y = -down * depth;
        var best = 0;
        for (var i = 1; i < mesh.Vertices.Length; i++)
        {
            if (Distance(mesh, i, x, y) < Distance(mesh, best, x, y))
            {
                best = i;
            }
        }
        return mesh.ColorAt(best).A;
    }

    private static float Distance(Mesh mesh, int i, float x, float y) =>
        MathF.Abs(mesh.Vertices[i].X - x) + MathF.Abs(mesh.Vertices[i].Y - y);

    [Theory]
    [InlineData(0f, 0f, 0f, 0.01f)]
    [InlineData(1f, 0f, 0f, 0.01f)]
    [InlineData(0.47f, 0f, 0.4f, 0.5f)]
    [InlineData(0.47f, 1f, 0f, 0.01f)]
    public void TheBeamIsBrightestAtItsTopCentreAndFadesToItsSidesAndFoot(float across, float down, float low, float high)
    {
        var go = new GameObject("ray");
        go.AddComponent<MeshFilter>();
        var ray = go.AddComponent<WaterRayEffect>();
        ray.Width = 2f;
        ray.Depth = 6f;
        ray.Color = Color.White;
        _engine.Step();
        var mesh = go.GetComponent<MeshFilter>()!.Mesh!;
        Assert.InRange(AlphaAt(mesh, 2f, 6f, across, down), low, high);

        ray.Depth = 9f;
        _engine.Step();
        Assert.Equal(-9f, mesh.Bounds.YMin, 3);
    }
}
