/*
 * Runs the reel-in for as long as the touch is held. Entering announces the reel and starts its
 * sound loop, each execute step pulls the hook, and leaving ends both. Letting go leads to idle,
 * while a catch or an empty landing, reported by message, leads to ready.
 */
using Karpello.Game.Scene.Audio;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The player holds a touch: the fisher reels the hook in and lands what it brings to the rod tip.</summary>
public sealed class FisherStateReeling : State<FisherEntity>
{
    public static readonly FisherStateReeling Instance = new();

    public override void OnEnter(FisherEntity owner)
    {
        Message.Send(new MessageReel(owner, null, true));
        if (GameSoundManager.IsCreated)
        {
            GameSoundManager.Instance.StartReelLoop(owner.Hook?.GetHookedEntity() is not null);
        }
        // Only an empty hook below y = 0 teases; one higher up or already holding something sends
        // nothing.
        if (owner.Hook is { } hook && hook.IsAvailable() && hook.Position.Y < 0f)
        {
            Message.Send(new MessageHookTease(owner, hook));
        }
        owner.Animator?.SetAnimationState(FisherAnimationState.struggle);
    }

    public override void OnExecute(FisherEntity owner)
    {
        if (!owner.IsReeling())
        {
            owner.SM!.ChangeState(FisherStateIdle.Instance);
            return;
        }
        if (owner.IsReeledIn())
        {
            owner.MaybeCollect();
        }
        owner.Reel();
    }

    public override void OnExit(FisherEntity owner)
    {
        // After a line break the global state has set the sad face before changing state, so the
        // normal face must not overwrite it here.
        if (!owner.IsDestroyed && owner.Animator is not null && owner.Line is { Broken: false })
        {
            owner.Animator.SetAnimationState(FisherAnimationState.normal);
        }
        Message.Send(new MessageReel(owner, null, false));
        if (GameSoundManager.IsCreated)
        {
            GameSoundManager.Instance.StopReelLoop();
        }
    }

    public override bool HandleMessage(FisherEntity owner, Message message)
    {
        switch (message)
        {
            case MessageCatchedEntity or MessageCatchNothing:
                owner.SM!.ChangeState(FisherStateReady.Instance);
                return true;
            // With a broken or missing line this falls through to default, leaving the current
            // face alone.
            case MessageFishFight fight when owner.Line is { Broken: false }:
                owner.Animator?.SetAnimationState(fight.IsFighting ? FisherAnimationState.bigStruggle : FisherAnimationState.struggle);
                return false;
            default:
                return false;
        }
    }
}
