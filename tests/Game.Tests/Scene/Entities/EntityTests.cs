/*
 * Tests entities and what connects them: the message bus, the registry behind EntityManager,
 * splash detection at the water line and the collision dispatcher. Make builds a Probe, an entity
 * that writes the messages it cares about into Heard, and the tests compare that list with what
 * was sent. Most tests call straight into the code and need no frames. Only the deferred
 * destruction and the physics test step the engine.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Game.Scene.Entities;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Entities;

[Collection(EngineCollection.Name)]
public sealed class EntityTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>Hears only the bites aimed at it and every splash, as a hook would.</summary>
    private sealed class Probe : GameEntity
    {
        public List<string> Heard { get; } = new();

        public override void OnMessage(Message message)
        {
            // Listeners do their own filtering. Bites and collisions count only when addressed to
            // this probe, so one sent to null matches nobody, while a splash is taken whoever the
            // target is.
            switch (message)
            {
                case MessageFishBite when message.To == this:
                    Heard.Add($"bite from {message.From?.Name}");
                    break;
                case MessageSplash splash:
                    Heard.Add($"splash {splash.Transition} from {message.From?.Name}");
                    break;
                case MessageEntityCollision when message.To == this:
                    Heard.Add($"collision with {message.From?.Name}");
                    break;
            }
        }
    }

    private static Probe Make(string name, Vector2 at, bool body = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        // The body is added before the Probe so that the entity can find it when it wakes. Without
        // gravity it stays where a test puts it.
        if (body)
        {
            go.AddComponent<Rigidbody2D>().GravityScale = 0f;
        }
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void ListenersPickMessagesByKindAndByTarget()
    {
        var hook = Make("Hook", Vector2.Zero);
        var bait = Make("Bait", Vector2.One);
        var fish = Make("Fish", Vector2.UnitX);
        Message.Send(new MessageFishBite(fish, hook));
        Message.Send(new MessageFishBite(fish, null));
        Message.Send(new MessageHookDash(hook, null));
        Message.Send(new MessageSplash(bait, null, MessageSplash.WaterTransition.Enter, Vector2.Zero));
        // Of the four messages the hook keeps two: the bite addressed to it and the splash. The
        // bite without a target and the dash match no case. The bait also hears its own splash, so
        // senders are not left out.
        Assert.Equal(["bite from Fish", "splash Enter from Bait"], hook.Heard);
        Assert.Equal(["splash Enter from Bait"], bait.Heard);
    }

    [Fact]
    public void AnEntityIsRegisteredAndHearsTheBusOnlyWhileEnabled()
    {
        var first = Make("First", Vector2.Zero);
        var second = Make("Second", Vector2.Zero);
        Assert.Equal([first, second], EntityManager.Instance.GetAllEntities());
        first.Enabled = false;
        // Sent while the target is disabled, this bite is lost and not kept for later: after
        // enabling, only the second bite is in the list.
        Message.Send(new MessageFishBite(second, first));
        Assert.Empty(first.Heard);
        Assert.Equal([second], EntityManager.Instance.GetAllEntities());
        first.Enabled = true;
        Message.Send(new MessageFishBite(second, first));
        Assert.Single(first.Heard);
        // Enabling registers the entity anew at the end, so the order is now reversed.
        Assert.Equal([second, first], EntityManager.Instance.GetAllEntities());
    }

    [Fact]
    public void UnregisteringWithoutARegistryMakesNone()
    {
        var probe = Make("Probe", Vector2.Zero);
        // Destruction is completed by the step that follows. Disabling the probe then has to
        // unregister it without going through a getter that would create a new manager.
        EntityManager.Instance.Destroy();
        _engine.Step();
        Assert.False(EntityManager.IsCreated);
        probe.Enabled = false;
        Assert.False(EntityManager.IsCreated);
    }

    // Probe position, radius -> names found around the origin, excluding "Self".
    [Theory]
    [InlineData(0.5f, 0f, 1f, "Near")]
    [InlineData(1f, 0f, 1f, "")]
    [InlineData(0.6f, 0.8f, 1.01f, "Near")]
    [InlineData(0.5f, 0f, 0f, "")]
    public void EntitiesInRadiusAreStrictlyInsideAndNeverTheExcludedOne(float x, float y, float radius, string expected)
    {
        // Self lies at distance 0 and would be inside any positive radius, so its absence proves
        // the exclusion. The point (0.6, 0.8) is exactly 1 away and is found with 1.01, while (1,
        // 0) with radius 1 is on the edge and is not.
        var self = Make("Self", Vector2.Zero);
        Make("Near", new Vector2(x, y));
        var found = EntityManager.Instance.GetEntitiesInRadius(Vector2.Zero, radius, self);
        Assert.Equal(expected, string.Join(" ", found.Select(e => e.Name)));
    }

    // Heights visited by the entity, one check each -> splashes it announces.
    [Theory]
    [InlineData("1 -1", "splash Enter from Hook")]
    [InlineData("-1 -2 1", "splash Exit from Hook")]
    [InlineData("-1 0", "splash Exit from Hook")]
    [InlineData("0 -0.1 0.1", "splash Enter from Hook|splash Exit from Hook")]
    [InlineData("-3", "")]
    public void CrossingTheWaterLineIsAnnouncedOnceItsStateIsKnown(string heights, string expected)
    {
        var hook = Make("Hook", Vector2.Zero, body: true);
        // The first check only records the side, so "-3" is silent. Height 0 counts as above: in
        // "0 -0.1 0.1" the first height is noted, the second enters and the third exits. Moving
        // from -1 to -2 stays on one side and sends nothing.
        foreach (var h in heights.Split(' ').Select(float.Parse))
        {
            hook.Transform.Position = new Vector3(0f, h, 0f);
            hook.CheckForSplash();
        }
        Assert.Equal(expected, string.Join("|", hook.Heard));
    }

    [Fact]
    public void AnEntityWithoutABodySendsNoSplash()
    {
        var probe = Make("Ghost", new Vector2(0f, 1f));
        probe.CheckForSplash();
        // The probe goes from above to below, which would announce an entry if it had a body.
        probe.Transform.Position = new Vector3(0f, -1f, 0f);
        probe.CheckForSplash();
        Assert.Empty(probe.Heard);
    }

    [Fact]
    public void TheDispatcherTellsItsEntityWhichEntityItsColliderTouched()
    {
        var fish = Make("Fish", new Vector2(0f, 1f), body: true);
        var box = new GameObject("Box");
        box.Transform.SetParent(fish.Transform, keepWorld: false);
        box.AddComponent<BoxCollider2D>();
        // The collider sits on a child object, so the dispatcher there must be told which entity
        // to report to.
        box.AddComponent<Collision2DDispatcher>().Setup(fish);
        // Make switched gravity off. It is turned on again so that the fish falls from y = 1 onto
        // the hook at y = -1.
        fish.Body!.GravityScale = 1f;

        var hook = Make("Hook", new Vector2(0f, -1f), body: true);
        var hookCollider = new GameObject("Collider");
        hookCollider.Transform.SetParent(hook.Transform, keepWorld: false);
        hookCollider.AddComponent<CircleCollider2D>().Radius = 0.3f;
        // A kinematic body is not moved by gravity or by the impact, so the hook stays in the
        // fish's path.
        hook.Body!.BodyType = RigidbodyType2D.Kinematic;

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);

        _engine.Step(60);
        // Sixty steps may yield just one entry: a lasting contact must not be reported again, and
        // the ground has no entity to name.
        Assert.Equal(["collision with Hook"], fish.Heard);
    }
}
