using System.Numerics;

namespace Karpello.Game.Scene.Fish;

/// <summary>What steering reads of the fish it steers, so the rules run without a scene.</summary>
public interface ISteeredFish
{
    Vector2 Position { get; }

    Vector2 Velocity { get; }

    /// <summary>The speed budget of a step.</summary>
    float GetMaxSpeed();

    /// <summary>The largest force a step may apply.</summary>
    float GetMaxForce();

    /// <summary>The configured mass (not the body's mass, which grows with the scale factor).</summary>
    float ConfigMass { get; }

    bool HasTarget();

    Vector2 GetTargetPosition();

    /// <summary>A ray from the nose along the heading, as long as the current speed; false when it hits nothing.</summary>
    bool DoAvoidanceProbe(out Vector2 point, out Vector2 normal);
}
