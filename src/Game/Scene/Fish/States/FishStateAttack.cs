/*
 * Drives a fish's charge at its target until a bite, a loss or fatigue ends it. Entering points
 * steering at pure seeking and starts a memory that limits the chase; each execution then checks
 * whether to give up, and collisions arriving as messages trigger the bite. The outcome is handled
 * separately, when the bite message comes back, and that is where the next state is picked.
 * Everything that changes is kept on the fish, so one shared instance serves them all.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Core.Randomness;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>Rushing its target with the mouth open, to bite it.</summary>
public sealed class FishStateAttack : State<FishEntity>
{
    public static readonly FishStateAttack Instance = new();

    public override void OnEnter(FishEntity fish)
    {
        fish.Steering.SetBehaviors(FishSteeringBehavior.Seek);
        fish.Steering.SetSeekUrgency(Urgency.Top);
        fish.Think("mine!");
        // The chase lasts as long as this memory: once it is forgotten, an unforced attack ends in
        // wandering.
        fish.Brain.Remember("attack", RandomUtil.Around(4f, 1f));
        Message.Send(new MessageFishAttack(fish, fish.GetTargetEntity(), true));
    }

    public override void OnExecute(FishEntity fish)
    {
        // Tested ahead of the forced-attack exemption, so even a forced fish turns away from a
        // hook that is already taken.
        if (fish.GetTargetEntity() is IFishHook hook && !hook.IsAvailable())
        {
            fish.Think("it's a trap!");
            fish.ClearTarget();
            fish.Steering.SetFleeUrgency(Urgency.Mid);
            fish.SM.ChangeState(FishStateFlee.Instance);
            return;
        }
        if (!fish.ShouldForceAttack)
        {
            // The target test must come first, since the range test reads the target's position.
            if (!fish.HasTarget() || !fish.InVisualRange(fish.GetTargetPosition()))
            {
                fish.Think("lost it");
                fish.ClearTarget();
                fish.SM.ChangeState(FishStateWander.Instance);
                return;
            }
            if (fish.Brain.Forgot("attack"))
            {
                fish.Think("too tired");
                fish.ClearTarget();
                fish.SM.ChangeState(FishStateWander.Instance);
                return;
            }
        }
        fish.Animator?.SetMouthOpened(fish.HasTarget() && fish.InDangerRange(fish.GetTargetPosition()));
    }

    public override void OnExit(FishEntity fish)
    {
        fish.Animator?.SetMouthOpened(false);
        Message.Send(new MessageFishAttack(fish, null, false));
    }

    public override bool HandleMessage(FishEntity fish, Message message)
    {
        switch (message)
        {
            case MessageEntityCollision collision when collision.To == fish:
            {
                var target = fish.GetTargetEntity();
                if (target is not null && collision.From == target && fish.CanBite(target))
                {
                    fish.Bite(target);
                    return true;
                }
                // A target hanging on a hook may be touched through that hook: the collision then
                // comes from the hook, but the bite still goes to the hooked target.
                if (target is not null && collision.From is IFishHook hook && hook.GetHookedEntity() == target && fish.CanBite(target))
                {
                    fish.Bite(target);
                    return true;
                }
                return false;
            }
            case MessageFishBite bite when bite.To != fish:
                return OnBite(fish, bite);
            default:
                return false;
        }
    }

    private static bool OnBite(FishEntity fish, MessageFishBite bite)
    {
        // Cleared whoever did the biting. If a rival ate the target, this state stays on, and the
        // next execution finds no target and wanders unless the attack is forced.
        if (bite.To is not null && fish.TargetIs(bite.To))
        {
            fish.ClearTarget();
        }
        var mine = bite.From == fish;
        if (mine && bite.To is IFishHook)
        {
            fish.Think("ouch");
            fish.SM.SetGlobalState(FishStateGlobalHooked.Instance);
            fish.SM.ChangeState(FishStateHookedFighting.Instance);
        }
        else if (mine)
        {
            fish.Think("yum");
            fish.SM.ChangeState(FishStateWander.Instance);
        }
        else if (bite.To is IFishHook and Entity hook)
        {
            // Another fish's bite on a hook scares this one off even when it was chasing something
            // else.
            fish.Think("lol bye");
            fish.FleeFrom(hook, Urgency.Low);
        }
        else
        {
            fish.Think(EngineRandom.Range(0f, 1f) < 0.05f ? "enjoy your diarrhea!" : "you pig");
        }
        return true;
    }
}
