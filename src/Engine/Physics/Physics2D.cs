using System.Numerics;

namespace Karpello.Engine.Physics;

/// <summary>The 2D physics of the running game: gravity, which layers collide, and ray casts.</summary>
public static class Physics2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private static PhysicsWorld World => Runtime.Current.Physics;

    /// <summary>The acceleration of gravity, in world units per second squared; each body feels it times its
    /// own gravity scale.</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Stops (or lets again) colliders on layer <paramref name="a"/> from colliding with those on layer <paramref name="b"/>.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);

    /// <summary>The layers that colliders on this layer collide with, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => World.CollisionMask(layer);

    /// <summary>The nearest collider on one of the masked layers that a ray from <paramref name="origin"/> along
    /// <paramref name="direction"/> meets within <paramref name="distance"/>; none when it meets nothing. A ray
    /// that starts inside a collider does not report that collider.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
        => World.Raycast(origin, direction, float.IsPositiveInfinity(distance) ? 10_000f : distance, layerMask);

    /// <summary>Number of bodies in the simulation (for diagnostics and benchmarks).</summary>
    public static int BodyCount => World.Bodies.Count;
}
