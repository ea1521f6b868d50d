/*
 * Keeps a fish orbiting its target until the target is lost or inedible, the urge to bite wins, or
 * the time to decide runs out. These lead to wandering, attacking or a low-urgency flight. A bite
 * on the inspected hook cuts the wait short through HandleMessage.
 */
using Karpello.Game.Core.Randomness;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>Circling food it has seen, making up its mind.</summary>
public sealed class FishStateInspect : State<FishEntity>
{
    public static readonly FishStateInspect Instance = new();

    public override void OnEnter(FishEntity fish)
    {
        fish.Steering.SetBehaviors(FishSteeringBehavior.Avoid | FishSteeringBehavior.AvoidSurface | FishSteeringBehavior.Orbit);
        fish.Steering.SetOrbitDistance(RandomUtil.Around(fish.Config.Species?.DangerRange ?? 1f, 0.5f));
        fish.Brain.Remember("inspect", RandomUtil.Around(4f, 1f));
    }

    public override void OnExecute(FishEntity fish)
    {
        var target = fish.GetTargetEntity();
        if (target is null || !fish.CanBite(target))
        {
            fish.ClearTarget();
            fish.SM.ChangeState(FishStateWander.Instance);
        }
        else if (fish.WantsToBite(target))
        {
            fish.SM.ChangeState(FishStateAttack.Instance);
        }
        else if (fish.Brain.Forgot("inspect"))
        {
            fish.Think("no good");
            // Set before the change of state, because FishStateFlee reads the urgency on entry;
            // Low also keeps it from sending a tease.
            fish.Steering.SetFleeUrgency(Urgency.Low);
            fish.SM.ChangeState(FishStateFlee.Instance);
        }
    }

    public override bool HandleMessage(FishEntity fish, Message message)
    {
        if (message is not MessageFishBite { To: IFishHook and Entity hook } bite || !fish.TargetIs(hook))
        {
            return false;
        }
        // A biter that is itself edible and tempting becomes the new prey; otherwise the bite has
        // given the hook away and the fish flees from it.
        if (bite.From is FishEntity biter && fish.CanBite(biter) && fish.WantsToBite(biter))
        {
            fish.Think("hey that's mine!");
            fish.SetTarget(biter);
            fish.SM.ChangeState(FishStateAttack.Instance);
        }
        else
        {
            fish.Think("knew it!");
            fish.FleeFrom(hook, Urgency.Mid);
        }
        return true;
    }
}
