/*
 * Swims towards a remembered point and, once that point is in sight, switches to inspecting the
 * first seen entity the fish can bite, or to wandering if there is none.
 */
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>Heading for a point it heard, to see what made the noise.</summary>
public sealed class FishStateInvestigate : State<FishEntity>
{
    public static readonly FishStateInvestigate Instance = new();

    public override void OnEnter(FishEntity fish)
    {
        fish.Steering.SetBehaviors(FishSteeringBehavior.Seek);
        fish.Steering.SetSeekUrgency(Urgency.Mid);
    }

    public override void OnExecute(FishEntity fish)
    {
        if (!fish.InVisualRange(fish.GetTargetPosition()))
        {
            return;
        }
        // The first match wins, so the order of GetSeenEntities decides between several edible
        // things. The return skips the fallback to wandering below.
        foreach (var seen in fish.GetSeenEntities())
        {
            if (fish.CanBite(seen))
            {
                fish.Think("what's that?");
                fish.SetTarget(seen);
                fish.SM.ChangeState(FishStateInspect.Instance);
                return;
            }
        }
        fish.ClearTarget();
        fish.SM.ChangeState(FishStateWander.Instance);
    }
}
