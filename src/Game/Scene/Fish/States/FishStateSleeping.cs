/*
 * Holds a fish without steering until a random chance, a hard splash within hearing or a bump
 * sends it back to wandering.
 */
using Karpello.Engine.Maths;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>Dozing until something wakes it.</summary>
public sealed class FishStateSleeping : State<FishEntity>
{
    public static readonly FishStateSleeping Instance = new();

    public override void OnEnter(FishEntity fish)
    {
        fish.Think("zzz");
        fish.Steering.ClearBehaviors();
        fish.Animator?.SwapToNormalTexture();
    }

    public override void OnExecute(FishEntity fish)
    {
        // At a chance of 0.005 per execution the fish wakes after about 200 executions on average,
        // so more frequent updates shorten its sleep.
        if (EngineRandom.Range(0f, 1f) < 0.005f)
        {
            fish.Think("yawn");
            fish.SM.ChangeState(FishStateWander.Instance);
        }
    }

    public override bool HandleMessage(FishEntity fish, Message message)
    {
        if (message is MessageSplash { Transition: MessageSplash.WaterTransition.Enter } splash && splash.From is { } from
            && splash.Velocity.Length() > GameSettings.SplashVelocity && fish.InHearingRange(from.Position))
        {
            fish.Think("wot");
            fish.SM.ChangeState(FishStateWander.Instance);
            return true;
        }
        // Returning true keeps the global state from reacting too, so a sleeper bumped by a hook
        // wakes and wanders instead of fleeing.
        if (message is MessageEntityCollision collision && collision.To == fish)
        {
            fish.Think("zzz what?");
            fish.SM.ChangeState(FishStateWander.Instance);
            return true;
        }
        return false;
    }
}
