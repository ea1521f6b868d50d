using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Engine.Physics;

/// <summary>One body of the physics library tied to a scene object: moved where code moved the object, and
/// moving the object where the simulation took the body.</summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private Vector2 _syncedPosition;
    private float _syncedRotation;
    private Vector2? _moveTarget;
    private bool _moved;

    public PhysicsBody(PhysicsWorld world, EngineTransform owner, RigidbodyType2D type)
    {
        _world = world;
        Owner = owner;
        var p = owner.Position;
        Body = world.World.CreateBody(new(p.X, p.Y), owner.Rotation * AetherMath.DegToRad, ToAether(type));
        Body.SleepingAllowed = false;
        _syncedPosition = new Vector2(p.X, p.Y);
        _syncedRotation = owner.Rotation;
    }

    public EngineTransform Owner { get; }

    public Body Body { get; }

    /// <summary>Multiplies the world's gravity for this body; 0 for bodies that only stand in the scene.</summary>
    public float GravityScale { get; set; }

    public void SetType(RigidbodyType2D type) => Body.BodyType = ToAether(type);

    /// <summary>Moves a kinematic body to the point over the next step, so that it pushes what lies in its way.</summary>
    public void MoveTo(Vector2 target) => _moveTarget = target;

    public void PullFromTransform()
    {
        var p = Owner.Position;
        var rotation = Owner.Rotation;
        if (p.X != _syncedPosition.X || p.Y != _syncedPosition.Y || rotation != _syncedRotation)
        {
            Body.SetTransform(new(p.X, p.Y), rotation * AetherMath.DegToRad);
            _syncedPosition = new Vector2(p.X, p.Y);
            _syncedRotation = rotation;
        }
    }

    /// <summary>Linear drag: each step the velocity becomes v / (1 + dt x drag).</summary>
    public float Drag { get; set; }

    /// <summary>Angular drag, the same rule for the spin.</summary>
    public float AngularDrag { get; set; }

    /// <summary>Forces and torque given since the last step; they act over the next one.</summary>
    public Vector2 PendingForce { get; set; }

    public float PendingTorque { get; set; }

    /// <summary>Before the step: gravity times the body's scale, the forces given, and drag folded into one force
    /// and torque, so that the library (whose own damping is a different rule) only integrates them.</summary>
    public void ApplyForces(Vector2 gravity, float dt)
    {
        if (!Body.Enabled)
        {
            PendingForce = default;
            PendingTorque = 0f;
            return;
        }
        if (_moveTarget is { } target)
        {
            Body.LinearVelocity = ((target - Body.Position.ToEngine()) / dt).ToAether();
            _moveTarget = null;
            _moved = true;
        }
        if (Body.BodyType != BodyType.Dynamic)
        {
            PendingForce = default;
            PendingTorque = 0f;
            return;
        }
        var mass = Body.Mass;
        var force = PendingForce + gravity * (GravityScale * mass);
        if (Drag > 0f && mass > 0f)
        {
            var v0 = Body.LinearVelocity.ToEngine();
            var damped = (v0 + force * (dt / mass)) / (1f + dt * Drag);
            force = (damped - v0) * (mass / dt);
        }
        if (force != Vector2.Zero)
        {
            Body.ApplyForce(force.ToAether());
        }
        var torque = PendingTorque;
        var inertia = CentralInertia;
        if (AngularDrag > 0f && inertia > 0f && !Body.FixedRotation)
        {
            var w0 = Body.AngularVelocity;
            var damped = (w0 + torque * dt / inertia) / (1f + dt * AngularDrag);
            torque = (damped - w0) * inertia / dt;
        }
        if (torque != 0f)
        {
            Body.ApplyTorque(torque);
        }
        PendingForce = default;
        PendingTorque = 0f;
    }

    /// <summary>Rotational inertia about the centre of mass (the library answers it about the body's origin).</summary>
    public float CentralInertia => Body.Inertia - Body.Mass * Body.LocalCenter.LengthSquared();

    public void PushToTransform()
    {
        if (_moved)
        {
            _moved = false;
            Body.LinearVelocity = default;
        }
        if (Body.BodyType == BodyType.Static || !Body.Enabled)
        {
            return;
        }
        var p = Body.Position;
        var z = Owner.Position.Z;
        Owner.Position = new Vector3(p.X, p.Y, z);
        Owner.Rotation = Body.Rotation * AetherMath.RadToDeg;
        // Keep what the object reads back, so rounding in a parent's space is not taken for a move.
        var read = Owner.Position;
        _syncedPosition = new Vector2(read.X, read.Y);
        _syncedRotation = Owner.Rotation;
    }

    public void Remove() => _world.RemoveBody(this);

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
