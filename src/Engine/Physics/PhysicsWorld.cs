using Karpello.Engine.Logging;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Karpello.Engine.Physics;

/// <summary>The physics of one runtime: the library's world, stepped once in every fixed step after the fixed
/// updates, with gravity applied per body and contacts reported after the step.</summary>
internal sealed class PhysicsWorld
{
    private const int LayerCount = 32;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Joint2D> _joints = new();
    private readonly List<(Fixture A, Fixture B, Vector2 Point, Vector2 Normal)> _begun = new();
    private readonly int[] _layerMasks = new int[LayerCount];
    private readonly RayCastReportFixtureDelegate _rayCallback;
    private Body? _ground;

    // The ray cast in progress; kept in fields so that a cast allocates nothing.
    private int _rayMask;
    private Fixture? _rayBest;
    private float _rayFraction;
    private AVector2 _rayPoint;
    private AVector2 _rayNormal;

    public PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        // The library's own gravity stays off: each body gets gravity times its own scale as a force.
        _world = new World(AVector2.Zero);
        // One thread, so that a run plays out the same every time.
        _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        _world.ContactManager.BeginContact = OnBeginContact;
        Array.Fill(_layerMasks, ~0);
        _rayCallback = ReportRayHit;
        runtime.AddFixedStepHook(Step);
    }

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    internal World World => _world;

    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>A static body at the world origin, the other end of joints that hold a body to a fixed point.</summary>
    public Body Ground => _ground ??= _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);

    public PhysicsBody CreateBody(Core.Transform owner, RigidbodyType2D type)
    {
        var body = new PhysicsBody(this, owner, type);
        _bodies.Add(body);
        return body;
    }

    public void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        if (body.Body.World is not null)
        {
            _world.Remove(body.Body);
        }
    }

    public void AddCollider(Collider2D collider) => _colliders.Add(collider);

    public void RemoveCollider(Collider2D collider) => _colliders.Remove(collider);

    public void AddJoint(Joint2D joint)
    {
        if (!_joints.Contains(joint))
        {
            _joints.Add(joint);
        }
    }

    public void RemoveJoint(Joint2D joint) => _joints.Remove(joint);

    /// <summary>The layers a collider on this layer collides with, as a mask.</summary>
    public int CollisionMask(int layer) => (uint)layer < LayerCount ? _layerMasks[layer] : ~0;

    public bool GetIgnoreLayerCollision(int a, int b) => (CollisionMask(a) & Bit(b)) == 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= LayerCount || (uint)b >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(a), $"Layers {a} and {b} must lie in 0..31.");
        }
        if (ignore)
        {
            _layerMasks[a] &= ~Bit(b);
            _layerMasks[b] &= ~Bit(a);
        }
        else
        {
            _layerMasks[a] |= Bit(b);
            _layerMasks[b] |= Bit(a);
        }
        foreach (var collider in _colliders)
        {
            collider.RefreshFilter();
        }
    }

    /// <summary>The nearest collider on the masked layers that the ray meets within the distance.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (direction.LengthSquared() <= 0f || distance <= 0f || !float.IsFinite(distance))
        {
            return default;
        }
        var end = origin + Vector2.Normalize(direction) * distance;
        if (Vector2.DistanceSquared(origin, end) <= 0f)
        {
            return default;
        }
        _rayMask = layerMask;
        _rayBest = null;
        _rayFraction = float.MaxValue;
        _world.RayCast(_rayCallback, origin.ToAether(), end.ToAether());
        var best = _rayBest;
        _rayBest = null;
        if (best?.Tag is not Collider2D hit)
        {
            return default;
        }
        return new RaycastHit2D
        {
            Collider = hit,
            Point = _rayPoint.ToEngine(),
            Normal = _rayNormal.ToEngine(),
            Fraction = _rayFraction,
            Distance = _rayFraction * distance,
        };
    }

    private float ReportRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D collider || (_rayMask & Bit(collider.GameObject.Layer)) == 0)
        {
            // Not on a masked layer: skip it and go on.
            return -1f;
        }
        if (fraction < _rayFraction)
        {
            _rayBest = fixture;
            _rayFraction = fraction;
            _rayPoint = point;
            _rayNormal = normal;
        }
        // Clip the ray here, so that only nearer colliders are reported from now on.
        return fraction;
    }

    private void Step()
    {
        var dt = (float)_runtime.Time.FixedDeltaTime;
        // Bodies follow their objects where code moved them since the last step.
        foreach (var body in _bodies)
        {
            body.PullFromTransform();
        }
        foreach (var collider in _colliders)
        {
            collider.RefreshLayerIfChanged();
        }
        // Joints made before their bodies existed, or whose bodies were made again.
        foreach (var joint in _joints)
        {
            joint.EnsureBuilt();
        }
        foreach (var body in _bodies)
        {
            body.ApplyForces(Gravity, dt);
        }
        _world.Step(dt);
        foreach (var body in _bodies)
        {
            body.PushToTransform();
        }
        DispatchContacts();
    }

    private bool OnBeginContact(Contact contact)
    {
        contact.GetWorldManifold(out var normal, out var points);
        var point = contact.Manifold.PointCount > 0 ? points[0] : contact.FixtureA.Body.Position;
        _begun.Add((contact.FixtureA, contact.FixtureB, point.ToEngine(), normal.ToEngine()));
        return true;
    }

    private void DispatchContacts()
    {
        if (_begun.Count == 0)
        {
            return;
        }
        var begun = _begun.ToArray();
        _begun.Clear();
        foreach (var (a, b, point, normal) in begun)
        {
            if (a.Tag is not Collider2D colliderA || b.Tag is not Collider2D colliderB)
            {
                continue;
            }
            var va = colliderA.AttachedRigidbody?.Velocity ?? Vector2.Zero;
            var vb = colliderB.AttachedRigidbody?.Velocity ?? Vector2.Zero;
            // The library's normal points from A to B; each side is told the normal pointing towards itself.
            Notify(colliderA, new Collision2D(colliderB, colliderA, point, -normal, vb - va));
            Notify(colliderB, new Collision2D(colliderA, colliderB, point, normal, va - vb));
        }
    }

    private static void Notify(Collider2D self, Collision2D collision)
    {
        if (self.IsDestroyed)
        {
            return;
        }
        NotifyObject(self.GameObject, collision);
        if (self.AttachedRigidbody is { } body && body.GameObject != self.GameObject)
        {
            NotifyObject(body.GameObject, collision);
        }
    }

    private static void NotifyObject(Core.GameObject target, Collision2D collision)
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is ICollision2DListener listener && component is Core.Behaviour { IsActiveAndEnabled: true })
            {
                Log.Guard((Listener: listener, Collision: collision), static s => s.Listener.OnCollisionEnter2D(s.Collision), "OnCollisionEnter2D", component);
            }
        }
    }

    private static int Bit(int layer) => (uint)layer < LayerCount ? 1 << layer : 0;
}
