/*
 * Checks distance and hinge joints by building one or two small bodies, linking them, stepping the
 * engine and measuring what the link allowed. Body makes each object; a kinematic one serves as
 * the fixed end, since gravity does not move it, and a dynamic one hangs from it. The joint
 * component sits on the hanging body and names the other through ConnectedBody, or holds to a
 * world point when none is given.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class JointTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static Rigidbody2D Body(string name, Vector2 at, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        // The radius is kept small so that the circles do not touch: two of them need 0.2 units,
        // and the closest pair here is 0.5 apart.
        go.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        return body;
    }

    [Fact]
    public void ARopeHoldsTheGreatestDistanceButLetsTheBodiesCloser()
    {
        var tip = Body("Tip", new Vector2(0f, 5f), RigidbodyType2D.Kinematic);
        var hook = Body("Hook", new Vector2(0f, 4f));
        var rope = hook.GameObject.AddComponent<DistanceJoint2D>();
        rope.ConnectedBody = tip;
        rope.MaxDistanceOnly = true;
        rope.Distance = 2f;
        // The hook starts 1 unit below the tip, falls freely until the rope is taut and hangs at 2
        // units, y = 3.
        _engine.Step(180);
        Assert.Equal(2f, Vector2.Distance(tip.Position, hook.Position), 1);

        hook.Position = new Vector2(0f, 4.5f);
        // With speed and gravity cleared, only the joint could move the hook. A stiff joint would
        // push it back out to 2; a rope leaves it at 5 - 4.5 = 0.5.
        hook.Velocity = Vector2.Zero;
        hook.GravityScale = 0f;
        _engine.Step(5);
        Assert.Equal(0.5f, Vector2.Distance(tip.Position, hook.Position), 2);
    }

    [Fact]
    public void ADistanceJointHoldsItsLengthAndRemovingItLetsTheBodyFall()
    {
        var tip = Body("Tip", new Vector2(0f, 5f), RigidbodyType2D.Kinematic);
        var hook = Body("Hook", new Vector2(1f, 5f));
        var joint = hook.GameObject.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = tip;
        joint.AutoConfigureDistance = true;
        // The length is taken from the bodies' places, (0, 5) and (1, 5), and can be read before
        // any step.
        Assert.Equal(1f, joint.Distance, 4);
        _engine.Step(120);
        Assert.Equal(1f, Vector2.Distance(tip.Position, hook.Position), 1);

        EngineObject.DestroyImmediate(joint);
        _engine.Step(60);
        // While joined, the hook can sink no lower than about 5 - 1 = 4, so a height below 2
        // proves that the joint is gone.
        Assert.True(hook.Position.Y < 2f);
    }

    [Fact]
    public void AHingeKeepsTheLocalAnchorsTogether()
    {
        var hook = Body("Hook", new Vector2(0f, 0f), RigidbodyType2D.Kinematic);
        var fish = Body("Fish", new Vector2(1f, 0f));
        var hinge = fish.GameObject.AddComponent<HingeJoint2D>();
        // Both anchors are local and name the same world point at the start: 1 - 0.5 = 0.5 on the
        // fish, 0 + 0.5 = 0.5 on the hook.
        hinge.Anchor = new Vector2(-0.5f, 0f);
        hinge.ConnectedAnchor = new Vector2(0.5f, 0f);
        hinge.ConnectedBody = hook;
        _engine.Step(120);
        Assert.True(hinge.IsActive);
        Assert.Equal(0f, Vector2.Distance(hinge.WorldAnchor, hinge.ConnectedWorldAnchor), 2);
        // It swings below the pin, half a unit from it.
        Assert.True(fish.Position.Y < -0.1f);
        Assert.Equal(0.5f, Vector2.Distance(fish.Position, new Vector2(0.5f, 0f)), 2);
    }

    [Fact]
    public void AJointWithoutAConnectedBodyHoldsToAWorldPoint()
    {
        var weight = Body("Weight", new Vector2(0f, -1f));
        var joint = weight.GameObject.AddComponent<DistanceJoint2D>();
        // Without a connected body this anchor is a world point. The weight starts exactly 1 unit
        // below it, so it should stay at y = -1 although gravity pulls on it.
        joint.ConnectedAnchor = new Vector2(0f, 0f);
        joint.Distance = 1f;
        _engine.Step(60);
        Assert.Equal(-1f, weight.Position.Y, 2);
    }
}
