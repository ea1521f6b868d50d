using System.Numerics;

namespace Karpello.Engine.Core;

/// <summary>Position, rotation (degrees about the view axis) and scale of a scene object, local to its parent.
/// The z of a position is depth: larger is farther from the camera.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    /// <summary>The top of this transform's hierarchy (itself when it has no parent).</summary>
    internal Transform Root
    {
        get
        {
            var root = this;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }
            return root;
        }
    }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Matrix from this object's local space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Scale, then the turn about z, then the move, written out: the framework's vector helpers for
            // building these matrices keep this from being compiled ahead of time.
            var (sin, cos) = MathF.SinCos(_localRotation * (MathF.PI / 180f));
            var local = new Matrix4x4(
                _localScale.X * cos, _localScale.X * sin, 0f, 0f,
                -_localScale.Y * sin, _localScale.Y * cos, 0f, 0f,
                0f, 0f, _localScale.Z, 0f,
                _localPosition.X, _localPosition.Y, _localPosition.Z, 1f);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null)
            {
                _localPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            _localPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : _localRotation + Parent.Rotation;
        set => _localRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>Scale in world space, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>Re-parents this object; with <paramref name="keepWorld"/> its world position, rotation and scale stay the same.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent \"{GameObject.Name}\" under its own descendant.");
            }
        }
        var world = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        var wasRoot = Parent is null;
        var oldParent = Parent;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = world;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        GameObject.OnParentChanged(wasRoot);
        var old = oldParent;
        NotifyParentChanged(this);
        old?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
    }

    /// <summary>Place among the parent's children (draw order of interface objects: later draws on top).</summary>
    public int GetSiblingIndex() => Parent is null ? 0 : Parent._children.IndexOf(this);

    /// <summary>Moves this object to a place among its siblings; out-of-range indices clamp to the ends.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is not { } parent)
        {
            return;
        }
        var list = parent._children;
        var current = list.IndexOf(this);
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current == index)
        {
            return;
        }
        list.RemoveAt(current);
        list.Insert(index, this);
        parent.NotifyChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform? ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static void NotifyParentChanged(Transform t)
    {
        using (var components = new PooledSnapshot<Component>(t.GameObject.Components))
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.DestroyedFlag && c.AwakeDone)
                {
                    Logging.Log.Guard(c, static c => c.OnTransformParentChanged(), "OnTransformParentChanged", c);
                }
            }
        }
        using var children = new PooledSnapshot<Transform>(t._children);
        for (var i = 0; i < children.Count; i++)
        {
            NotifyParentChanged(children[i]);
        }
    }

    private void NotifyChildrenChanged()
    {
        using var components = new PooledSnapshot<Component>(GameObject.Components);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.DestroyedFlag && c.AwakeDone)
            {
                Logging.Log.Guard(c, static c => c.OnTransformChildrenChanged(), "OnTransformChildrenChanged", c);
            }
        }
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Panel/Title".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (!child.GameObject.IsDestroyed && child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    private static float Divide(float value, float by) => by == 0 ? value : value / by;

    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
