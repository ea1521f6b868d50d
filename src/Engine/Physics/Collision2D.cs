using System.Numerics;

namespace Karpello.Engine.Physics;

/// <summary>What a collider learns when it starts touching another one.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider, the one touched.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider whose listeners are called.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other collider's body, or none for a collider standing still in the scene.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point of the contact.</summary>
    public Vector2 Point { get; }

    /// <summary>The contact normal in world space, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; }

    /// <summary>The other body's velocity relative to this one's.</summary>
    public Vector2 RelativeVelocity { get; }
}
