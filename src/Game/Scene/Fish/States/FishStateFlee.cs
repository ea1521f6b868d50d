/*
 * Drives the fish away from its target until the species' flee time has run out, then drops the
 * target and goes back to wandering. The urgency is read on entry, so it has to be set before
 * changing to this state.
 */
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>Getting away, swerving as it goes; deaf to splashes and teases until it calms down.</summary>
public sealed class FishStateFlee : State<FishEntity>
{
    public static readonly FishStateFlee Instance = new();

    public override void OnEnter(FishEntity fish)
    {
        fish.Steering.SetBehaviors(FishSteeringBehavior.Flee | FishSteeringBehavior.Avoid | FishSteeringBehavior.AvoidSurface);
        fish.Brain.Remember("nope", 0.25f);
        fish.Animator?.SwapToDisturbedTexture();
        if (fish.Steering.GetFleeUrgency() >= Urgency.High)
        {
            Message.Send(new MessageHookTease(null, fish));
        }
    }

    public override void OnExecute(FishEntity fish)
    {
        // The "nope" memory spaces out the repeated thought: first 0.25 after entry, then no
        // sooner than every 0.5.
        if (fish.Steering.GetFleeUrgency() >= Urgency.High && fish.Brain.Forgot("nope"))
        {
            fish.Think("nope");
            fish.Brain.Remember("nope", 0.5f);
        }
        if (fish.SM.TimeInState > (fish.Config.Species?.FleeTime ?? 0f))
        {
            fish.ClearTarget();
            fish.SM.ChangeState(FishStateWander.Instance);
        }
    }

    /// <summary>
    /// Returning true swallows these messages, so the global state cannot turn the fish towards a
    /// new lure.
    /// </summary>
    public override bool HandleMessage(FishEntity fish, Message message) => message is MessageSplash or MessageHookTease;
}
