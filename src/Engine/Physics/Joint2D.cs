using System.Numerics;
using Karpello.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Karpello.Engine.Physics;

/// <summary>Ties the body on its object to a connected body (or to a fixed point of the world when there is
/// none), between an anchor in each body's local space. Destroying or disabling the component removes the tie.</summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _enableCollision;
    private Joint? _joint;
    private Body? _builtA;
    private Body? _builtB;

    /// <summary>The other body; none ties this one to the world point <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Rebuild();
        }
    }

    /// <summary>Where the joint holds this body, in its object's local space.</summary>
    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>Where the joint holds the connected body, in its local space (a world point without one).</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            Rebuild();
        }
    }

    /// <summary>Whether the two tied bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Rebuild();
        }
    }

    /// <summary>The anchor of this body in world space.</summary>
    public Vector2 WorldAnchor => _builtA is { } a ? a.GetWorldPoint(_anchor.ToAether()).ToEngine() : ToWorld(Transform, _anchor);

    /// <summary>The anchor of the connected body (or the world point) in world space.</summary>
    public Vector2 ConnectedWorldAnchor => _connectedBody is { } c
        ? c.Body?.GetWorldPoint(_connectedAnchor.ToAether()).ToEngine() ?? ToWorld(c.Transform, _connectedAnchor)
        : _connectedAnchor;

    /// <summary>True while the joint holds in the simulation.</summary>
    public bool IsActive => _joint?.World is not null;

    internal Joint? Built => _joint;

    internal abstract Joint Create(Body a, Body b, nkast.Aether.Physics2D.Common.Vector2 anchorA, nkast.Aether.Physics2D.Common.Vector2 anchorB);

    protected internal override void OnEnable()
    {
        Runtime.Current.Physics.AddJoint(this);
        EnsureBuilt();
    }

    protected internal override void OnDisable()
    {
        Remove();
        Runtime.Current.Physics.RemoveJoint(this);
    }

    protected internal override void OnDestroy()
    {
        Remove();
        Runtime.Current.Physics.RemoveJoint(this);
    }

    /// <summary>Makes the library's joint once both bodies exist; drops it when a connected body is gone.</summary>
    internal void EnsureBuilt()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (_joint is not null)
        {
            var lost = _joint.World is null || _builtA?.World is null || _builtB?.World is null
                || (_connectedBody is not null && (_connectedBody.IsDestroyed || _connectedBody.Body != _builtB));
            if (!lost)
            {
                return;
            }
            Remove();
        }
        var own = GetComponent<Rigidbody2D>();
        if (own?.Body is not { } a)
        {
            return;
        }
        Body b;
        if (_connectedBody is null)
        {
            b = Runtime.Current.Physics.Ground;
        }
        else if (_connectedBody.Body is { } connected && !_connectedBody.IsDestroyed)
        {
            b = connected;
        }
        else
        {
            return;
        }
        var joint = Create(a, b, _anchor.ToAether(), _connectedAnchor.ToAether());
        joint.CollideConnected = _enableCollision;
        joint.Tag = this;
        Runtime.Current.Physics.World.Add(joint);
        _joint = joint;
        _builtA = a;
        _builtB = b;
        // Both bodies feel the tie at once.
        a.Awake = true;
        b.Awake = true;
    }

    /// <summary>Applies changed settings: built again on the spot.</summary>
    protected void Rebuild()
    {
        if (_joint is null)
        {
            return;
        }
        Remove();
        EnsureBuilt();
    }

    private void Remove()
    {
        if (_joint is { } joint)
        {
            if (joint.World is not null)
            {
                Runtime.Current.Physics.World.Remove(joint);
            }
            _joint = null;
            _builtA = null;
            _builtB = null;
        }
    }

    private static Vector2 ToWorld(Transform t, Vector2 local)
    {
        var p = t.TransformPoint(new Vector3(local, 0f));
        return new Vector2(p.X, p.Y);
    }
}
