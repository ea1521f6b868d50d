/*
 * Checks the parts a location's scenery is built from: parallax layers, the sampled ground and its
 * mesh, flip-book sprites, bounds and clouds. Layer tests share one pattern: a camera that only
 * the test moves, a layer configured before its Setup, then engine steps and a look at the
 * resulting position. Ground, mesh and bounds are computed directly, without stepping.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Scene.World;
using Karpello.Game.Scene.World.Scenery;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World.Scenery;

[Collection(EngineCollection.Name)]
public sealed class SceneryTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The controller is disabled so that it does not move the camera by itself; the layers still
    /// take it as their view, and a test moves its transform by hand.
    /// </summary>
    private static GameCameraController StillCamera()
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0f, 0f, -100f);
        go.AddComponent<Camera>();
        var controller = go.AddComponent<GameCameraController>();
        controller.Enabled = false;
        return controller;
    }

    /// <summary>
    /// Ten pixels at 10 / units pixels per unit make a sprite that is units wide and high: for 2,
    /// 10 / 5 = 2.
    /// </summary>
    private static Sprite Square(float units) => new(Texture.Solid(10, 10, Color.White), pixelsPerUnit: 10f / units);

    /// <summary>
    /// The settings are applied after the component is added, and the caller runs Setup afterwards,
    /// so Setup sees them.
    /// </summary>
    private static ParallaxRenderer Layer(Sprite sprite, Action<ParallaxRenderer> configure)
    {
        var go = new GameObject("layer");
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        var layer = go.AddComponent<ParallaxRenderer>();
        configure(layer);
        return layer;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 10f)]
    [InlineData(0.1f, 9f)]
    public void ALayerKeepsTheShareOfTheCamerasMotionItsFactorLeaves(float factor, float moved)
    {
        var camera = StillCamera();
        var layer = Layer(Square(2f), l => l.ParallaxFactor = factor);
        layer.Setup(camera, 1f);
        // This step places the layer for the camera's first position, so the start read next is a
        // settled one.
        _engine.Step();
        var start = layer.Transform.Position.X;
        camera.Transform.Position = new Vector3(10f, 0f, -100f);
        _engine.Step();
        // The layer moves by the camera's 10 units times (1 - factor): a factor of 0.1 gives 9,
        // and 1 leaves it standing in the world.
        Assert.Equal(moved, layer.Transform.Position.X - start, 3);
        Assert.Equal(91f, layer.Transform.Position.Z);
        Assert.Equal(1f, layer.Transform.Position.Y, 3);
    }

    [Fact]
    public void AScrollingLayerThatLeavesOnTheRightComesBackJustLeftOfTheView()
    {
        var camera = StillCamera();
        var layer = Layer(Square(1f), l =>
        {
            l.Scroll = true;
            l.SitsOnHorizon = false;
            // Equal ends turn the random range into a fixed value. At 50 units a second the layer
            // travels 25 units in the half second below, enough to leave the view and come back.
            l.ScrollingSpeed = new RandomRange(50f, 50f);
            l.StartingHeight = new RandomRange(4f, 4f);
        });
        layer.Setup(camera, 2f);
        _engine.StepSeconds(0.5);
        Assert.True(layer.OffsetX < 0f);
        // The left limit is half the view plus the sprite's width of 1, where it is just out of
        // sight; the extra 0.001 allows for float rounding.
        Assert.InRange(layer.OffsetX, -camera.HalfWidth() - 1f - 1e-3f, camera.HalfWidth() + 1f);
        Assert.Equal(4f, layer.OffsetY);
    }

    // A drift slower than the quarter pixel it is drawn in per frame still carries the layer as far as its speed says.
    [Theory]
    [InlineData(0.08f)]
    [InlineData(0.25f)]
    public void ASlowDriftIsDrawnInQuarterPixelsAndStillGoesItsWholeWay(float speed)
    {
        // The screen size is fixed because the size of a pixel in world units, used below, depends
        // on its height of 960.
        Karpello.Engine.Platform.Screen.SetSize(540, 960);
        var camera = StillCamera();
        var layer = Layer(Square(1f), l =>
        {
            l.Scroll = true;
            l.SitsOnHorizon = false;
            l.ScrollingSpeed = new RandomRange(speed, speed);
            l.StartingHeight = new RandomRange(4f, 4f);
        });
        layer.Setup(camera, 2f);
        _engine.Step();
        // The view's height in units over 960 pixels is one pixel; a quarter of that is the
        // drawing step.
        var quarter = camera.HalfHeight() * 2f / 960f / 4f;
        var start = layer.Transform.Position.X;
        _engine.StepSeconds(2);
        var moved = layer.Transform.Position.X - start;
        // Start and end are both rounded positions, so the distance may miss speed x time by a
        // little. At 0.08 the layer should go 0.16 units in two seconds.
        Assert.InRange(moved, speed * 2f - 2f * quarter, speed * 2f + 2f * quarter);
        var steps = layer.Transform.Position.X / quarter;
        // A position on the grid is a whole number of quarter pixels, so rounding must not change
        // it.
        Assert.Equal(MathF.Round(steps), steps, 2);
    }

    [Fact]
    public void AGroundPathIsSampledOnceAUnitAndItsEndIsNotSampled()
    {
        var ground = new GameObject("g").AddComponent<SplineGround>();
        ground.ForceStraightLinePath = true;
        ground.Nodes.AddRange([new Vector3(0f, 0f, 0f), new Vector3(10.2f, 0f, 0f)]);
        var points = ground.ComputePoints();
        // A path of 10.2 units gets 11 samples spaced 10.2 / 11, about 0.93, apart. The last lies
        // at 10 / 11 of the way, near 9.27, not on the end node. The samples take depth -2
        // although the nodes lie at 0.
        Assert.Equal(11, points.Count);
        Assert.Equal(10.2f * 10f / 11f, points[^1].X, 3);
        Assert.All(points, p => Assert.Equal(-2f, p.Z));
    }

    [Fact]
    public void AGroundOfOneSampleDrawsNothingAndALongerOneBuildsItsBands()
    {
        var single = new GameObject("g1");
        var renderer = single.AddComponent<SplineGroundRenderer>();
        renderer.Setup([new Vector3(0f, 0f, -2f)], 1);
        // One sample has no stretch to fill, yet the mesh exists and is empty, not null.
        Assert.Empty(renderer.Mesh!.Vertices);

        var ground = new GameObject("g2");
        var band = ground.AddComponent<SplineGroundRenderer>();
        band.Setup([new Vector3(0f, 0f, -2f), new Vector3(1f, 0f, -2f), new Vector3(2f, 1f, -2f)], 1);
        // Three vertices for each of three samples make 9. Two stretches of two bands, each of two
        // triangles, make 8 triangles or 24 indices. Vertex 2 is the lowest of the first sample,
        // ten units under the path.
        Assert.Equal(9, band.Mesh!.Vertices.Length);
        Assert.Equal(24, band.Mesh.Triangles.Length);
        Assert.Equal(new Vector3(0f, -10f, -2f), band.Mesh.Vertices[2]);
    }

    [Fact]
    public void AFlipBookShowsItsFramesInTurnStartingWithTheSecond()
    {
        var book = new GameObject("book");
        for (var i = 0; i < 3; i++)
        {
            // The frames are the book's children, and they are in place before the AnimatedSprite
            // is added.
            new GameObject("frame" + i).Transform.SetParent(book.Transform);
        }
        var animated = book.AddComponent<AnimatedSprite>();
        animated.SetSpeed(10f);
        var shown = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            // The first short step already moves the book from frame 0 to 1. At speed 10 each
            // later step of 0.1 seconds is one frame, and after the last it wraps to 0.
            _engine.StepSeconds(i == 0 ? 1 / 60.0 : 0.1);
            shown.Add(animated.Index);
            Assert.Single(book.Transform.Children, c => c.GameObject.ActiveSelf);
        }
        Assert.Equal([1, 2, 0, 1], shown);
    }

    [Fact]
    public void NothingDrawnGivesAZeroBoxAtTheObject()
    {
        var go = new GameObject("empty");
        go.Transform.Position = new Vector3(3f, 4f, 0f);
        // With no renderer to measure, the box falls back to the object's own position instead of
        // the world's origin.
        var box = RendererBounds.ComputeBounds(go.Transform);
        Assert.Equal((3f, 4f, 0f, 0f), (box.X, box.Y, box.Width, box.Height));
    }

    [Fact]
    public void APeriodWithNoCloudSpritesFadesTheCloudsOutAndLeavesThemHidden()
    {
        var camera = StillCamera();
        var manager = new GameObject("clouds").AddComponent<WorldCloudManager>();
        var cloud = Layer(Square(1f), l => l.SitsOnHorizon = false);
        cloud.Setup(camera, 1f);
        manager.Clouds.Add(cloud);
        // Only the day gets a sprite, so night is the period without any.
        manager.DaySprites.Add(Square(1f));
        _engine.StepSeconds(0.2);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Night);
        _engine.StepSeconds(2);
        // The exact comparison holds only because the fade ends on a full 0, and on a full 1 when
        // the day brings the clouds back.
        Assert.Equal(0f, cloud.SpriteRenderer!.Color.A);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Day);
        _engine.StepSeconds(2.5);
        Assert.Equal(1f, cloud.SpriteRenderer.Color.A);
    }
}
