/*
 * Makes a hooked fish flee from the fisher at top urgency for a limited time, then hands over to
 * FishStateHookedResting, which hands back when its own time is up. The fight message goes out
 * with true on entry and false on exit, so the two form a pair.
 */
using Karpello.Game.Core.Randomness;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>On the hook and pulling away from the fisher with all it has.</summary>
public sealed class FishStateHookedFighting : State<FishEntity>
{
    public static readonly FishStateHookedFighting Instance = new();

    public override void OnEnter(FishEntity fish)
    {
        if (fish.GetBitHook()?.FisherEntity is { } fisher)
        {
            fish.SetTarget(fisher);
        }
        fish.Steering.SetBehaviors(FishSteeringBehavior.Flee);
        fish.Steering.SetFleeUrgency(Urgency.Top);
        // The species' fight time is scaled by a random factor around 1, so bouts differ in
        // length; without a species the base is 1.
        fish.Brain.Remember("hookedFighting", RandomUtil.Around(1f, 0.5f) * (fish.Config.Species?.FightTime ?? 1f));
        if (fish.Animator is { } animator)
        {
            animator.SetForceMaxAnimationSpeed(true);
            animator.SetSpeed(animator._maxSpeed);
            animator.SwapToDisturbedTexture();
        }
        Message.Send(new MessageFishFight(fish, null, true));
    }

    public override void OnExecute(FishEntity fish)
    {
        if (fish.Brain.Forgot("hookedFighting"))
        {
            fish.Think("phew...");
            fish.SM.ChangeState(FishStateHookedResting.Instance);
        }
    }

    public override void OnExit(FishEntity fish)
    {
        fish.Animator?.SetForceMaxAnimationSpeed(false);
        Message.Send(new MessageFishFight(fish, null, false));
    }
}
