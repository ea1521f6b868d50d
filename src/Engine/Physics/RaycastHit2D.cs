using System.Numerics;

namespace Karpello.Engine.Physics;

/// <summary>The nearest collider a ray met, or none (<see cref="Collider"/> null, and false as a condition).</summary>
public readonly record struct RaycastHit2D
{
    public Collider2D? Collider { get; init; }

    /// <summary>Where the ray met the collider, in world space.</summary>
    public Vector2 Point { get; init; }

    /// <summary>The surface normal at the hit point, in world space.</summary>
    public Vector2 Normal { get; init; }

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float Distance { get; init; }

    /// <summary>The part of the ray's length travelled to the hit (0 to 1).</summary>
    public float Fraction { get; init; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;
}
