using System.Numerics;
using Karpello.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Karpello.Engine.Physics;

/// <summary>Puts its object under the physics: moved by gravity (times <see cref="GravityScale"/>), forces,
/// drag and collisions with the colliders on it and its children. The object follows the body after every
/// physics step; moving the object moves the body to it before the next step.</summary>
public sealed class Rigidbody2D : Behaviour
{
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private Vector2? _centerOfMass;
    private float? _inertia;
    private bool _freezeRotation;
    private bool _isBullet;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag;

    internal PhysicsBody? Physics { get; private set; }

    internal Body? Body => Physics?.Body;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (Physics is { } physics)
            {
                physics.SetType(value);
                RefreshMass();
            }
        }
    }

    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>The body's mass; kept whatever colliders are added or removed.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : 0.0001f;
            RefreshMass();
        }
    }

    /// <summary>Centre of mass in the object's local space; the centroid of the colliders until set.</summary>
    public Vector2 CenterOfMass
    {
        get => Body is { } body ? body.LocalCenter.ToEngine() : _centerOfMass ?? Vector2.Zero;
        set
        {
            _centerOfMass = value;
            RefreshMass();
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass => Body is { } body ? body.WorldCenter.ToEngine() : Position;

    /// <summary>Rotational inertia about the centre of mass; from the colliders' shapes and the mass until set.</summary>
    public float Inertia
    {
        get => Physics?.CentralInertia ?? _inertia ?? 0f;
        set
        {
            _inertia = Math.Max(0f, value);
            RefreshMass();
        }
    }

    /// <summary>The body never turns.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is { } body)
            {
                body.FixedRotation = value;
                RefreshMass();
            }
        }
    }

    /// <summary>Continuous collision detection, so a fast body cannot pass through thin colliders.</summary>
    public bool IsBullet
    {
        get => _isBullet;
        set
        {
            _isBullet = value;
            if (Body is { } body)
            {
                body.IsBullet = value;
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0: weightless; negative: it rises).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Physics is { } physics)
            {
                physics.GravityScale = value;
            }
        }
    }

    /// <summary>Linear drag: every step the velocity becomes v / (1 + dt x drag).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0f, value);
            if (Physics is { } physics)
            {
                physics.Drag = _drag;
            }
        }
    }

    /// <summary>Angular drag, by the same rule as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            if (Physics is { } physics)
            {
                physics.AngularDrag = _angularDrag;
            }
        }
    }

    public Vector2 Velocity
    {
        get => Body?.LinearVelocity.ToEngine() ?? Vector2.Zero;
        set
        {
            if (Body is { } body)
            {
                body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Spin in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => (Body?.AngularVelocity ?? 0f) * AetherMath.RadToDeg;
        set
        {
            if (Body is { } body)
            {
                body.AngularVelocity = value * AetherMath.DegToRad;
            }
        }
    }

    /// <summary>The body's position; setting it moves body and object at once.</summary>
    public Vector2 Position
    {
        get => Body?.Position.ToEngine() ?? new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            var z = Transform.Position.Z;
            Transform.Position = new Vector3(value, z);
            Physics?.PullFromTransform();
        }
    }

    /// <summary>The body's rotation in degrees; setting it turns body and object at once.</summary>
    public float Rotation
    {
        get => (Body?.Rotation ?? Transform.Rotation * AetherMath.DegToRad) * AetherMath.RadToDeg;
        set
        {
            Transform.Rotation = value;
            Physics?.PullFromTransform();
        }
    }

    /// <summary>A force at the centre of mass (acting over the next step), or an instant impulse.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Physics is not { } physics || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            physics.Body.ApplyLinearImpulse(force.ToAether());
            return;
        }
        physics.PendingForce += force;
    }

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Physics is not { } physics || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            physics.Body.ApplyLinearImpulse(force.ToAether(), point.ToAether());
            return;
        }
        var arm = point - WorldCenterOfMass;
        physics.PendingForce += force;
        physics.PendingTorque += arm.X * force.Y - arm.Y * force.X;
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Physics is not { } physics || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            physics.Body.ApplyAngularImpulse(torque);
            return;
        }
        physics.PendingTorque += torque;
    }

    /// <summary>Moves a kinematic body to the point during the next step, pushing what lies in its way.</summary>
    public void MovePosition(Vector2 position) => Physics?.MoveTo(position);

    protected internal override void Awake()
    {
        var world = Runtime.Current.Physics;
        Physics = world.CreateBody(Transform, _bodyType);
        Physics.GravityScale = _gravityScale;
        Physics.Drag = _drag;
        Physics.AngularDrag = _angularDrag;
        Physics.Body.FixedRotation = _freezeRotation;
        Physics.Body.IsBullet = _isBullet;
        Physics.Body.Tag = this;
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>())
        {
            collider.Reattach();
        }
        RefreshMass();
    }

    protected internal override void OnEnable()
    {
        if (Body is { } body)
        {
            body.Enabled = true;
        }
    }

    protected internal override void OnDisable()
    {
        if (Body is { } body)
        {
            body.Enabled = false;
        }
    }

    protected internal override void OnDestroy()
    {
        if (Physics is not { } physics)
        {
            return;
        }
        Physics = null;
        // The colliders stay in the scene, standing still, as colliders without a body do.
        foreach (var collider in GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            collider.Reattach();
        }
        physics.Remove();
    }

    /// <summary>Mass, centre and inertia again after the colliders changed: the library derives them from the
    /// shapes, the set values then take their place.</summary>
    internal void RefreshMass()
    {
        if (Body is not { } body || body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
        {
            return;
        }
        body.ResetMassData();
        var shapeMass = body.Mass;
        var shapeCenter = body.LocalCenter;
        var shapeInertia = body.Inertia - shapeMass * shapeCenter.LengthSquared();
        var hasShapes = body.FixtureList.Count > 0 && shapeInertia > 0f;
        body.Mass = _mass;
        body.LocalCenter = _centerOfMass?.ToAether() ?? shapeCenter;
        if (_freezeRotation)
        {
            return;
        }
        var central = _inertia ?? (hasShapes ? shapeInertia * (_mass / shapeMass) : _mass * 0.1f);
        body.Inertia = central + _mass * body.LocalCenter.LengthSquared();
    }
}
