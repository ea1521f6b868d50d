using System.Numerics;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The fisher's arithmetic: how hard a cast throws, where reeling pulls towards and how strong the
/// pull is. Pure functions, so the feel of the rod can be checked without a scene.</summary>
public static class FisherMechanics
{
    /// <summary>How fast the reel force follows its target each physics step.</summary>
    public const float ReelForceSmoothing = 0.4f;

    /// <summary>Time to fall the distance under the gravity's y (negative).</summary>
    public static float SolveT(float d, float gravityY) => MathF.Sqrt(-2f * d / gravityY);

    public static float SolveV(float d, float t) => d / t;

    /// <summary>The hook's launch velocity: a weak swipe throws for half the cast distance, a full one for
    /// all of it.</summary>
    public static Vector2 LaunchVelocity(Vector2 direction, float power, float castDistance, float gravityY)
    {
        var d = Lerp(0.5f * castDistance, castDistance, power);
        if (d <= 0f || gravityY >= 0f)
        {
            return Vector2.Zero;
        }
        var v = SolveV(d, SolveT(d, gravityY));
        return direction * (2f * v);
    }

    /// <summary>Where reeling pulls the hook: the rod tip while the hook is near it, sliding down to the water
    /// line under the tip as the hook gets to three times the tip's height away.</summary>
    public static Vector2 AimPoint(Vector2 rodTip, Vector2 hook)
    {
        var a = rodTip.Y;
        var s = Vector2.Distance(rodTip, hook);
        return new Vector2(rodTip.X, rodTip.Y + Lerp(0f, -a, InverseLerp(a, 3f * a, s)));
    }

    /// <summary>The unit direction of the reel force on the hook.</summary>
    public static Vector2 ForceDirection(Vector2 rodTip, Vector2 nextHookPosition)
    {
        var towards = AimPoint(rodTip, nextHookPosition) - nextHookPosition;
        return towards.LengthSquared() > 1e-12f ? Vector2.Normalize(towards) : Vector2.Zero;
    }

    /// <summary>The force that would bring the hook's speed along the pull up to the reel speed in one step.</summary>
    public static float ReelTarget(Vector2 hookVelocity, Vector2 direction, float totalMass, float reelSpeed, float dt)
    {
        var speed = hookVelocity.Length();
        var k = speed > 1e-6f ? MathF.Max(0f, Vector2.Dot(hookVelocity / speed, direction)) : 0f;
        return MathF.Max(0f, 1f / dt * totalMass * (reelSpeed - speed * k));
    }

    public static float SmoothReelForce(float previous, float target) => Lerp(previous, target, ReelForceSmoothing);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static float InverseLerp(float a, float b, float value) =>
        MathF.Abs(b - a) < 1e-12f ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);
}
