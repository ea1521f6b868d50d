/*
 * Plays short 2D physics scenes and checks where bodies end up, which contacts are reported and
 * what a ray meets afterwards. xUnit makes a new instance for each test, so the engine is created
 * before a scene is built and disposed after it. Ground and Ball build the objects, the test steps
 * the engine, and only then are positions and logs read. GameObject and Physics2D take no engine
 * argument and so work on shared state, which is why the class joins a collection: xUnit does not
 * run tests of one collection side by side.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class CollisionTests : IDisposable
{
    private const int GroundLayer = 16;
    private const int BallLayer = 17;
    private const int GhostLayer = 20;

    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Records enter callbacks in order of arrival, so a test can check both their number and what
    /// each side was told.
    /// </summary>
    private sealed class ContactLog : Behaviour, ICollision2DListener
    {
        public List<Collision2D> Contacts { get; } = new();

        public void OnCollisionEnter2D(Collision2D collision) => Contacts.Add(collision);
    }

    private static EdgeCollider2D Ground(float y, int layer = GroundLayer)
    {
        var go = new GameObject("Ground") { Layer = layer };
        go.Transform.Position = new Vector3(0f, y, 0f);
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.SetPoints([new Vector2(-20f, 0f), new Vector2(20f, 0f)]);
        return edge;
    }

    private static Rigidbody2D Ball(Vector2 at, int layer = BallLayer)
    {
        var go = new GameObject("Ball") { Layer = layer };
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        return go.AddComponent<Rigidbody2D>();
    }

    [Fact]
    public void ABallLandsOnTheGroundAndBothSidesHearTheContactOnce()
    {
        // The ground is at y = 0 and the ball's radius is 0.5, so the centre comes to rest at 0.5.
        var ground = Ground(0f);
        var groundLog = ground.GameObject.AddComponent<ContactLog>();
        var ball = Ball(new Vector2(0f, 1f));
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        _engine.Step(120);
        Assert.Equal(0.5f, ball.Position.Y, 1);
        // Single also proves that a ball lying on the ground for many steps does not report a new
        // enter at each one.
        var contact = Assert.Single(ballLog.Contacts);
        Assert.Same(ground, contact.Collider);
        // The ground has an edge collider but no Rigidbody2D, so the ball's contact carries a
        // collider and a null body.
        Assert.Null(contact.Rigidbody);
        Assert.Equal(1f, contact.Normal.Y, 3);
        Assert.Same(ball, Assert.Single(groundLog.Contacts).Rigidbody);
        // Each side gets the normal that points towards itself: up (1) for the ball, down (-1) for
        // the ground.
        Assert.Equal(-1f, groundLog.Contacts[0].Normal.Y, 3);
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOtherUntilTheMatrixLetsThemCollideAgain()
    {
        Physics2D.IgnoreLayerCollision(GroundLayer, GhostLayer);
        Ground(0f);
        var ghost = Ball(new Vector2(0f, 1f), GhostLayer);
        _engine.Step(60);
        Assert.True(ghost.Position.Y < -1f);
        // Asked with the layers swapped, because ignoring a pair must hold in both orders.
        Assert.True(Physics2D.GetIgnoreLayerCollision(GhostLayer, GroundLayer));

        Physics2D.IgnoreLayerCollision(GroundLayer, GhostLayer, false);
        // The first ghost is already below the ground, so a new ball is dropped, 5 units aside, to
        // test the restored pair.
        var ball = Ball(new Vector2(5f, 1f), GhostLayer);
        _engine.Step(60);
        Assert.Equal(0.5f, ball.Position.Y, 1);
    }

    [Fact]
    public void AClosedEdgeLoopKeepsABodyInside()
    {
        var walls = new GameObject("Walls");
        var loop = walls.AddComponent<EdgeCollider2D>();
        // The first point is repeated as the fifth; without it the left wall from (-2, 2) to (-2,
        // -2) would be missing.
        loop.SetPoints([new(-2f, -2f), new(2f, -2f), new(2f, 2f), new(-2f, 2f), new(-2f, -2f)]);
        var ball = Ball(Vector2.Zero);
        ball.GravityScale = 0f;
        ball.Velocity = new Vector2(30f, -20f);
        _engine.Step(120);
        Assert.InRange(ball.Position.X, -2f, 2f);
        Assert.InRange(ball.Position.Y, -2f, 2f);
    }

    [Fact]
    public void DestroyingTheBodyLeavesItsColliderStandingStill()
    {
        Ground(-5f);
        var ball = Ball(new Vector2(0f, 1f));
        // Only the Rigidbody2D goes; the object and its circle stay at y = 1. Had the circle gone
        // on falling, the ray along y = 1 would miss it. It enters at 0 - 0.5 = -0.5.
        EngineObject.DestroyImmediate(ball);
        _engine.Step(30);
        var hit = Physics2D.Raycast(new Vector2(-3f, 1f), Vector2.UnitX, 10f);
        Assert.True(hit);
        Assert.Equal(-0.5f, hit.Point.X, 3);
        Assert.Null(hit.Rigidbody);
    }
}
