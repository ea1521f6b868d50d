/*
 * Tests the strip mesh that carries a fish sprite, first on its own and then through the animator
 * that drives it. SetSprite sizes the grid from the sprite's width and writes the texture window
 * into the UVs, and Bend then moves the vertices of that grid, so SetSprite comes first.
 * Generation tells a rebuilt grid from one whose UVs merely moved. The last test steps a whole
 * scene to see the animator's mesh follow a change of sprite.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Game.Scene.Fish;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fish;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because game
/// objects are created without naming an engine.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FishStripTests : IDisposable
{
    /// <summary>
    /// Left 0.25, top or bottom edge 0.5, half as wide and a quarter as high as the texture, so
    /// opposite corners lie at (0.25, 0.5) and (0.75, 0.75).
    /// </summary>
    private static readonly Rect Window = new(0.25f, 0.5f, 0.5f, 0.25f);
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A started tenth counts as a column (1.05 gives 11), and a width of 0.1 still gets 2, since a
    /// single column spans no area.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 10)]
    [InlineData(1.05f, 11)]
    [InlineData(0.1f, 2)]
    [InlineData(3.3f, 33)]
    public void TheStripHasAColumnEveryTenthOfAUnit(float width, int columns)
    {
        var strip = new FishStrip();
        strip.SetSprite(new Vector2(width, 0.4f), Window);
        Assert.Equal(columns, strip.SizeX);
        Assert.Equal(columns * 2, strip.Vertices.Length);
        // Two triangles fill each gap between neighbouring columns: 10 columns leave 9 gaps, so 54
        // indices.
        Assert.Equal(6 * columns - 6, strip.Triangles.Length);
        Assert.All(strip.Triangles, i => Assert.InRange(i, 0, strip.Vertices.Length - 1));
        Assert.Equal(new Vector2(0.25f, 0.5f), strip.Uv[strip.Index(0, 0)]);
        Assert.Equal(new Vector2(0.75f, 0.75f), strip.Uv[strip.Index(columns - 1, 1)]);
    }

    [Fact]
    public void ASpriteOfAnotherWidthRebuildsTheStripAndBendingStaysInside()
    {
        var strip = new FishStrip();
        strip.SetSprite(new Vector2(1f, 0.4f), Window);
        var generation = strip.Generation;
        strip.SetSprite(new Vector2(2f, 0.4f), Window);
        Assert.Equal(20, strip.SizeX);
        Assert.Equal(40, strip.Vertices.Length);
        Assert.NotEqual(generation, strip.Generation);
        // Bending straight after the rebuild would show up arrays still sized for the old 10
        // columns.
        strip.Bend(t => t, 0.75f, 1f, 0.3f, 10f, 2f, 0.25f);
        Assert.All(strip.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
    }

    [Fact]
    public void AnEqualWidthSwapOnlyMovesTheTextureWindow()
    {
        var strip = new FishStrip();
        strip.SetSprite(new Vector2(1f, 0.4f), Window);
        var generation = strip.Generation;
        strip.SetSprite(new Vector2(1f, 0.4f), Window with { Y = 0f });
        Assert.Equal(generation, strip.Generation);
        Assert.Equal(0f, strip.Uv[0].Y);
    }

    [Fact]
    public void BendingKeepsThePivotColumnAndSwaysTheTail()
    {
        var strip = new FishStrip();
        strip.SetSprite(new Vector2(2f, 0.4f), Window);
        strip.Bend(_ => 1f, 0.75f, 1f, 0.1f, 10f, 2f, 0.25f);
        // With 20 columns this is 5 + 1 = 6. Row 0 rests at half the height below the middle, -0.2
        // for a height of 0.4.
        var pivotColumn = (int)MathF.Round(0.25f * strip.SizeX) + 1; // the anchor is the point after the pivot column
        Assert.Equal(-0.2f, strip.Vertices[strip.Index(pivotColumn, 0)].Y, 3);
        Assert.NotEqual(-0.2f, strip.Vertices[strip.Index(strip.SizeX - 1, 0)].Y, 3);
    }

    [Fact]
    public void TheAnimatorBendsTheRebuiltStripOnceItsSpriteWidens()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        var narrow = new Sprite(new Texture(100, 40), pixelsPerUnit: 100f);
        var wide = new Sprite(new Texture(220, 40), pixelsPerUnit: 100f);
        var root = new GameObject("Fish");
        root.AddComponent<FishAnimationSettings>();
        var mesh = new GameObject("Mesh");
        mesh.Transform.SetParent(root.Transform, keepWorld: false);
        var animator = new FishAnimator();
        // Configured before it joins the root, so both sprites are set when the first step runs.
        // 100 pixels at 100 per unit make 10 columns of 2 vertices.
        animator.Configure(mesh, narrow, wide, null, null);
        root.AddComponent(animator);
        _engine.Step(2);
        Assert.Equal(20, animator.Mesh!.Vertices.Length);

        animator.SwapToDisturbedTexture();
        _engine.Step(2);

        Assert.Equal(22, animator._sizeX);
        Assert.Equal(44, animator.Mesh.Vertices.Length);
        // The mesh must take over the rebuilt array: the old one has 20 vertices, while the new
        // indices reach up to 43.
        Assert.Same(animator.Strip.Vertices, animator.Mesh.Vertices);
        Assert.All(animator.Mesh.Triangles, i => Assert.InRange(i, 0, 43));
    }
}
