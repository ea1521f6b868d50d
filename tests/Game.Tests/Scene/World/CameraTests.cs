/*
 * Checks the view of GameCameraController and the CameraFog laid over it. MakeCamera sets the
 * static screen size, gives a new camera its zone and centres it; a test then moves the camera,
 * resizes the screen or sends hook messages, and steps the engine where the change needs frames.
 * The expected numbers follow from the half height of the view and the screen's aspect ratio.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Platform;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;
using Karpello.Game.Scene.World.Locations;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World;

[Collection(EngineCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The zone is set before the move because positions are limited to it. The camera starts at
    /// the origin with z at -100.
    /// </summary>
    private static GameCameraController MakeCamera(int width, int height, Rect zone)
    {
        Screen.SetSize(width, height);
        var controller = new GameObject("GameCamera").AddComponent<GameCameraController>();
        controller.SetZone(zone);
        controller.MoveTo(Vector2.Zero);
        return controller;
    }

    /// <summary>
    /// Hook messages need entities as fisher and hook, but the camera only follows their
    /// transforms, so the overrides can stay empty.
    /// </summary>
    private sealed class Marker : Entity
    {
        public override void OnMessage(Message message)
        {
        }

        protected override void OnAwake()
        {
        }

        protected override void OnStart()
        {
        }
    }

    // Screen width, height, zone height -> orthographic size and vertical dead zone.
    [Theory]
    [InlineData(960, 540, 40f, 5f, 2f)]
    [InlineData(1920, 1080, 40f, 5f, 2f)]
    [InlineData(540, 1080, 40f, 10.666667f, 2.6666667f)]
    [InlineData(600, 900, 40f, 8f, 2f)]
    [InlineData(500, 500, 40f, 5.3333335f, 1.3333334f)]
    [InlineData(960, 540, 8f, 4f, 2f)]
    public void TheSizeFollowsTheScreenShapeAndNeverShowsMoreThanTheZone(int width, int height, float zoneHeight, float size, float marginY)
    {
        // Landscape screens get a half height of 5. Square and tall ones keep a half width of
        // 5.333 instead: at 540 by 1080 that is 10.667 * 0.5. In the last row the zone is only 8
        // high, which cuts the half height to 4.
        var camera = MakeCamera(width, height, new Rect(-50f, -20f, 100f, zoneHeight));
        Assert.Equal(size, camera.HalfHeight(), 4);
        Assert.Equal(marginY, camera.MarginY, 4);
    }

    // Point -> on screen (a 16:9 landscape view of half height 5 centred on the origin).
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(-8.888889f, 0f, true)]
    [InlineData(8.888889f, 0f, true)]
    [InlineData(0f, 5f, false)]
    [InlineData(0f, -5f, false)]
    [InlineData(9.5f, 0f, false)]
    public void SideEdgesAreOnScreenTopAndBottomAreNot(float x, float y, bool expected)
    {
        // At 16:9 the half width is 5 * 16 / 9 = 8.889, so the side points in the rows lie exactly
        // on the edge.
        Screen.SetSize(1600, 900);
        var camera = new GameObject("GameCamera").AddComponent<GameCameraController>();
        camera.SetZone(new Rect(-50f, -50f, 100f, 100f));
        camera.MoveTo(Vector2.Zero);
        Assert.Equal(expected, camera.IsOnScreen(new Vector2(x, y)));
    }

    [Fact]
    public void TheViewStaysInsideTheZoneAndTheLowerBoundWinsWhenItIsTooNarrow()
    {
        var camera = MakeCamera(1600, 900, new Rect(-20f, -10f, 40f, 20f));
        camera.SetPosition(100f, -100f);
        // The centre stops half a view from each side: x at 20 - 8.889 and y at -10 + 5.
        Assert.Equal(new Vector3(20f - 8.888889f, -5f, -100f), camera.Transform.Position);

        // A zone 4 wide cannot hold a view 17.8 wide, so the limits cross: the lower is -2 + 8.889
        // = 6.889, the upper 2 - 8.889 = -6.889. The lower one is applied last.
        var narrow = MakeCamera(1600, 900, new Rect(-2f, -10f, 4f, 20f));
        narrow.SetPosition(5f, 0f);
        Assert.Equal(-2f + 8.888889f, narrow.Transform.Position.X, 4);
    }

    // A run opened in a tall window and then turned into each shape: what the camera shows stays on the
    // drawn ground, which reaches past the zone on both sides.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 320)]
    [InlineData(960, 540)]
    [InlineData(2000, 100)]
    public void AnyWindowShapeSeesOnlyDrawnGround(int width, int height)
    {
        var location = new LocationConfig { Id = "world0A", WorldId = "world0" };
        var layout = LocationLayout.Create(location, LocationTheme.ForWorld("world0")!);
        var camera = MakeCamera(540, 960, layout.Zone);

        // The size changes only after the camera exists, and the step lets the camera take on the
        // new shape before its edges are read.
        Screen.SetSize(width, height);
        _engine.Step();

        var bed = layout.DrawnBed();
        Assert.True(camera.MaxX() <= bed[^1].X + 0.001f, $"the view reaches {camera.MaxX()}, the ground {bed[^1].X}");
        Assert.True(camera.MinX() >= bed[0].X);
        // The ridges must reach past the zone by the overscan, since a wide view can show more
        // than the zone itself.
        Assert.Equal(layout.Zone.XMax + GameSettings.SceneryOverscan, layout.Ridges[0][^1].X, 3);
    }

    [Fact]
    public void ATargetInsideTheDeadZoneNeverMovesTheCameraAndOneOutsideIsFollowedToItsEdge()
    {
        var camera = MakeCamera(1600, 900, new Rect(-50f, -50f, 100f, 100f));
        var target = new GameObject("Target");
        camera.SetTarget(target.Transform);
        // Both offsets lie just inside the dead zone, which reaches 0.5 sideways and 2 up or down,
        // so the camera must not drift at all.
        target.Transform.Position = new Vector3(0.4f, 1.9f, 0f);
        _engine.Step(30);
        Assert.Equal(Vector3.Zero with { Z = -100f }, camera.Transform.Position);

        target.Transform.Position = new Vector3(5f, 0f, 0f);
        _engine.Step(600);
        // The camera stops once the target is on the edge of the dead zone, at 5 - 0.5 = 4.5, and
        // does not centre on it. The 600 frames give it time to settle.
        Assert.Equal(4.5f, camera.Transform.Position.X, 2);
        Assert.Equal(0f, camera.Transform.Position.Y, 4);
    }

    [Fact]
    public void TheCameraFollowsTheHookAndGoesBackToTheFisherUnlessAnotherCastComesFirst()
    {
        var camera = MakeCamera(1600, 900, new Rect(-50f, -50f, 100f, 100f));
        var fisher = new GameObject("Fisher").AddComponent<Marker>();
        var hook = new GameObject("Hook").AddComponent<Marker>();
        Message.Send(new MessageHookShot(fisher, hook, Vector2.One));
        Assert.Same(hook.Transform, camera.Target);

        Message.Send(new MessageHookReady(fisher, hook));
        _engine.StepSeconds(1.0);
        // The new cast comes while the return to the fisher is still waiting and must cancel it.
        // Two seconds after the ready message the hook is still the target, whereas below, without
        // a new cast, 1.6 seconds are enough for the return.
        Message.Send(new MessageHookShot(fisher, hook, Vector2.One));
        _engine.StepSeconds(1.0);
        Assert.Same(hook.Transform, camera.Target);

        Message.Send(new MessageHookReady(fisher, hook));
        _engine.StepSeconds(1.6);
        Assert.Same(fisher.Transform, camera.Target);
    }

    [Fact]
    public void TheFogCoversTheViewFromItsBottomToTheWaterLine()
    {
        var camera = MakeCamera(1600, 900, new Rect(-50f, -50f, 100f, 100f));
        // Lowering the camera by 2 puts the water line at 0 inside the view, so the fog has to
        // stop below the top of the view.
        camera.MoveTo(new Vector2(0f, -2f));
        var fog = new GameObject("Fog").AddComponent<CameraFog>().Setup(camera);
        _engine.Step();
        // View from y = -7 to 3: the fog spans -7 to 0.
        Assert.Equal(-3.5f, fog.Transform.Position.Y, 4);
        Assert.Equal(7f, fog.Transform.LocalScale.Y, 4);
        Assert.Equal(camera.Width(), fog.Transform.LocalScale.X, 4);
    }
}
