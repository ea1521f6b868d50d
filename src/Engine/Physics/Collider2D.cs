using System.Numerics;
using Karpello.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Karpello.Engine.Physics;

/// <summary>A shape that collides, on its object's layer. It belongs to the nearest body on its object or a
/// parent; without one it stands still in the scene where its object stands.</summary>
public abstract class Collider2D : Behaviour
{
    private readonly List<Fixture> _fixtures = new();
    private PhysicsBody? _ownBody;
    private Rigidbody2D? _attached;
    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _restitution;
    private int _layer;
    private bool _registered;

    /// <summary>The body the collider moves with, or none for a collider standing still.</summary>
    public Rigidbody2D? AttachedRigidbody => _attached;

    /// <summary>Shift of the shape from its object's origin, in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            Refresh();
        }
    }

    /// <summary>A trigger reports contacts but nothing bounces off it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ForEachFixture(f => f.IsSensor = value);
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            ForEachFixture(f => f.Friction = value);
        }
    }

    /// <summary>Bounciness, 0 (none) to 1 (keeps all its speed).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            ForEachFixture(f => f.Restitution = value);
        }
    }

    private void ForEachFixture(Action<Fixture> change)
    {
        foreach (var f in _fixtures)
        {
            change(f);
        }
    }

    /// <summary>Builds the shape again, after its size, points or its object's place under the body changed.</summary>
    public void Refresh()
    {
        if (_fixtures.Count > 0 || _ownBody is not null)
        {
            Reattach();
        }
    }

    /// <summary>The shape in the local space of the body it is built on, from points of its own object's space.</summary>
    internal abstract IEnumerable<Shape> BuildShapes(Func<Vector2, Vector2> toBody, float scale);

    protected internal override void OnEnable() => Reattach();

    protected internal override void OnDisable() => Detach();

    protected internal override void OnDestroy() => Detach();

    /// <summary>Puts the collider on its nearest body again (or on a still body of its own).</summary>
    internal void Reattach()
    {
        Detach();
        if (!IsActiveAndEnabled)
        {
            return;
        }
        var world = Runtime.Current.Physics;
        if (!_registered)
        {
            world.AddCollider(this);
            _registered = true;
        }
        _attached = FindBody();
        PhysicsBody target;
        if (_attached?.Physics is { } physics)
        {
            target = physics;
        }
        else
        {
            _attached = null;
            _ownBody = world.CreateBody(Transform, RigidbodyType2D.Static);
            target = _ownBody;
        }
        var bodyTransform = target.Owner;
        var bodyPosition = bodyTransform.Position;
        var bodyRadians = bodyTransform.Rotation * AetherMath.DegToRad;
        var cos = MathF.Cos(-bodyRadians);
        var sin = MathF.Sin(-bodyRadians);
        var own = Transform;
        Vector2 ToBody(Vector2 local)
        {
            var world3 = own.TransformPoint(new Vector3(local + _offset, 0f));
            var d = new Vector2(world3.X - bodyPosition.X, world3.Y - bodyPosition.Y);
            return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        var lossy = own.LossyScale;
        var scale = Math.Max(Math.Abs(lossy.X), Math.Abs(lossy.Y));
        _layer = GameObject.Layer;
        foreach (var shape in BuildShapes(ToBody, scale))
        {
            shape.Density = 1f;
            var fixture = target.Body.CreateFixture(shape);
            fixture.Tag = this;
            fixture.IsSensor = _isTrigger;
            fixture.Friction = _friction;
            fixture.Restitution = _restitution;
            _fixtures.Add(fixture);
        }
        RefreshFilter();
        _attached?.RefreshMass();
    }

    internal void RefreshLayerIfChanged()
    {
        if (_fixtures.Count > 0 && GameObject.Layer != _layer)
        {
            _layer = GameObject.Layer;
            RefreshFilter();
        }
    }

    /// <summary>Sets the collision category of the collider's layer and the layers it collides with.</summary>
    internal void RefreshFilter()
    {
        if (_fixtures.Count == 0)
        {
            return;
        }
        var world = Runtime.Current.Physics;
        var category = (Category)((uint)_layer < 32 ? 1 << _layer : 0);
        var mask = (Category)world.CollisionMask(_layer);
        foreach (var f in _fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = mask;
        }
    }

    private Rigidbody2D? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is Rigidbody2D { Physics: not null } body && !body.IsDestroyed)
                {
                    return body;
                }
            }
        }
        return null;
    }

    private void Detach()
    {
        if (_fixtures.Count > 0)
        {
            foreach (var f in _fixtures)
            {
                f.Body?.Remove(f);
            }
            _fixtures.Clear();
            _attached?.RefreshMass();
        }
        _attached = null;
        if (_ownBody is not null)
        {
            _ownBody.Remove();
            _ownBody = null;
        }
        if (_registered && (IsDestroyed || Dying))
        {
            Runtime.Current.Physics.RemoveCollider(this);
            _registered = false;
        }
    }
}
