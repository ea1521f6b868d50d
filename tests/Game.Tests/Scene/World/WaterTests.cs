/*
 * Exercises the water surface as a row of 400 moving columns and as the mesh strip drawn from
 * them. Some tests call Splash and StepColumns directly and read a column's height or velocity;
 * others let the engine step the renderer and compare the mesh vertices with the columns. The
 * strip's vertices come in pairs, surface then lower edge, with one extra pair at each end, and
 * the index sums below rest on that.
 */
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Game.Scene;
using Karpello.Game.Scene.World;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World;

[Collection(EngineCollection.Name)]
public sealed class WaterTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// Built after the engine, as field initialisers run in the order they are written. The zone
    /// runs from x -10 to 10, so 400 columns lie 20/399, about 0.0501, apart: x 0 falls at 199.5
    /// and rounds to column 200.
    /// </summary>
    private readonly WaterRenderer _water = WaterRenderer.Create(new Material("Water"), new Rect(-10f, -8f, 20f, 15f), null);

    public void Dispose() => _engine.Dispose();

    // World x -> nearest column (halves go to the even neighbour).
    [Theory]
    [InlineData(-10f, 0)]
    [InlineData(-50f, 0)]
    [InlineData(10f, 399)]
    [InlineData(99f, 399)]
    [InlineData(0f, 200)]
    [InlineData(-9.974937f, 0)]
    [InlineData(-9.9248f, 2)]
    public void AnyXFindsItsColumnClampedToTheZone(float x, int column)
    {
        Assert.Equal(column, _water.GetClosest(x));
    }

    // Vertical velocity of the crossing entity -> the push given to its column.
    [Theory]
    [InlineData(-10f, -0.5f)]
    [InlineData(-1f, -0.12f)]
    [InlineData(0f, 0.12f)]
    [InlineData(1f, 0.12f)]
    [InlineData(6f, 0.3f)]
    public void ASplashPushesItsColumnWithAtLeastTheSmallestRipple(float velocity, float impulse)
    {
        // The x far outside the zone is clamped to column 0. The rows fit velocity times 0.05 with
        // a least size of 0.12: 6 gives 0.3, while 1 would give 0.05 and is raised to 0.12. Zero
        // counts as upward.
        _water.Splash(-50f, velocity);
        Assert.Equal(impulse, _water.GetColumnVelocity(0), 5);
        // The neighbour is still at rest because a splash touches one column; spreading is the
        // work of StepColumns.
        Assert.Equal(0f, _water.GetColumnVelocity(1));
    }

    [Fact]
    public void TheSurfaceNeverRestsAndASplashSpreadsToItsNeighboursOnly()
    {
        _water.StepColumns(0f);
        Assert.NotEqual(0f, _water.GetColumnVelocity(100));
        // Taken after the first step, so the drop is measured from a surface already in motion.
        var before = _water.GetColumnHeight(0);

        _water.Splash(-10f, -10f);
        for (var i = 0; i < 3; i++)
        {
            _water.StepColumns(i / 60f);
        }
        Assert.True(_water.GetColumnHeight(0) < before - 0.5f);
        // Column 30 is the reference for water the splash has not pulled down after three steps.
        Assert.True(_water.GetColumnHeight(1) < _water.GetColumnHeight(30));
    }

    [Fact]
    public void TheStripFollowsTheColumnsAfterASplashAndKeepsStillBetweenSteps()
    {
        _engine.Step();
        var mesh = _water.Mesh!;
        _water.Splash(0f, -10f);
        _engine.StepSeconds(0.3);
        var column = _water.GetClosest(0f);
        Assert.NotEqual(0f, _water.GetColumnHeight(column));
        // The still pair at the left end shifts the columns by one pair: column 200 has its
        // surface vertex at 2 * 201 = 402.
        Assert.Equal(_water.GetColumnHeight(column), mesh.Vertices[2 * (column + 1)].Y);
        var version = mesh.Version;
        var heights = Enumerable.Range(0, WaterRenderer.PointsCount).Select(_water.GetColumnHeight).ToArray();
        // Frames ten times as fast as the physics steps.
        for (var i = 0; i < 30; i++)
        {
            _engine.Driver.Step(1.0 / 600.0);
            // Comparing the two booleans checks both directions: moved columns must raise the mesh
            // version, and an unchanged version must go with unchanged heights.
            var now = Enumerable.Range(0, WaterRenderer.PointsCount).Select(_water.GetColumnHeight).ToArray();
            // A frame without a physics step leaves the strip as it was.
            Assert.True(now.SequenceEqual(heights) == (mesh.Version == version), $"frame {i}");
            (heights, version) = (now, mesh.Version);
        }
    }

    [Fact]
    public void TheStripReachesFromTheSurfaceToOneUnitBelowTheLine()
    {
        _engine.Step();
        var mesh = _water.Mesh!;
        // The 400 columns and a still one far out at each side, so a wide window never sees the strip end.
        Assert.Equal(804, mesh.Vertices.Length);
        // 402 vertex pairs enclose 401 quads, at six indices each.
        Assert.Equal(2406, mesh.Triangles.Length);
        Assert.Equal(-1f, mesh.Vertices[3].Y);
        Assert.Equal(_water.GetColumnHeight(0), mesh.Vertices[2].Y);
        Assert.Equal(_water.GetColumnHeight(0), mesh.Vertices[0].Y);
        Assert.Equal(_water.Zone.XMin - GameSettings.SceneryOverscan, mesh.Vertices[0].X);
        Assert.Equal(_water.Zone.XMax + GameSettings.SceneryOverscan, mesh.Vertices[^1].X);
        Assert.Equal(new System.Numerics.Vector2(401f, 1f), mesh.Uv[802]);
        Assert.Equal(-1f, _water.Transform.Position.Z);
    }
}
