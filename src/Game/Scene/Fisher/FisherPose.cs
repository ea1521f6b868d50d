/*
 * Computes the fisher's pose purely from its inputs. Of picks the angles by state: the cast and
 * the two joyful states play once on timeInState, while the idle and struggling movements swing
 * endlessly on clock, so they do not restart when the state changes. Ease smooths the three stages
 * of the cast.
 */
namespace Karpello.Game.Scene.Fisher;

/// <summary>The angles (degrees, counter-clockwise) and lift of the fisher's body for an animation state at a
/// time in it. The rod arm's rest angle holds the rod up over the water.</summary>
public readonly record struct FisherPose(float Lean, float Lift, float RodArm, float FreeArm, float Head)
{
    /// <summary>Seconds of the cast swing: back over the shoulder, then the throw.</summary>
    public const float CastBack = 0.12f;
    public const float CastThrow = 0.22f;

    private const float RodArmRest = 40f;

    public static FisherPose Of(FisherAnimationState state, float timeInState, float clock)
    {
        var sway = MathF.Sin(clock * 1.7f);
        switch (state)
        {
            case FisherAnimationState.cast:
                float arm;
                // The arm goes from 40 up to 110 degrees, down to 0, then back to 40 over 0.4
                // seconds; each stage starts where the last ended, so the arm does not jump. At
                // 0.23 seconds the throw is half done: 110 - 110 * 0.5 = 55.
                if (timeInState < CastBack)
                {
                    arm = RodArmRest + 70f * Ease(timeInState / CastBack);
                }
                else if (timeInState < CastBack + CastThrow)
                {
                    arm = RodArmRest + 70f - 110f * Ease((timeInState - CastBack) / CastThrow);
                }
                else
                {
                    arm = RodArmRest - 40f + 40f * Ease(MathF.Min(1f, (timeInState - CastBack - CastThrow) / 0.4f));
                }
                return new FisherPose(timeInState < CastBack ? 6f : -4f, 0f, arm, -10f, timeInState < CastBack ? 4f : -3f);
            case FisherAnimationState.struggle:
                return new FisherPose(8f + sway, 0f, RodArmRest + 18f + 3f * MathF.Sin(clock * 11f), 25f, 5f);
            case FisherAnimationState.bigStruggle:
                var shake = MathF.Sin(clock * 23f);
                return new FisherPose(9f + 2f * shake, 0f, RodArmRest + 28f + 6f * shake, 40f, 8f + shake);
            case FisherAnimationState.sad:
                return new FisherPose(-4f, -0.01f, RodArmRest - 25f, -5f, -14f);
            case FisherAnimationState.happy:
            case FisherAnimationState.excited:
                var hops = state == FisherAnimationState.excited ? 3 : 2;
                // The absolute sine gives one arch per 0.35 seconds, so excited hops for 1.05
                // seconds and happy for 0.7. Afterwards hop is 0 and the free arm stays raised at
                // 150 * 0.6 = 90.
                var hop = timeInState < hops * 0.35f ? MathF.Abs(MathF.Sin(timeInState / 0.35f * MathF.PI)) : 0f;
                return new FisherPose(-2f, 0.08f * hop, RodArmRest + 10f, 150f * (0.6f + 0.4f * hop), 4f);
            default:
                return new FisherPose(1.5f * sway, 0f, RodArmRest + 2f * sway, -6f + 2f * sway, sway);
        }
    }

    /// <summary>
    /// Smoothstep: the slope is zero at both ends, so each stage starts and stops gently.
    /// </summary>
    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
