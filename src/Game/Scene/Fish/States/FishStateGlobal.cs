/*
 * Turns messages that the fish's current state did not handle into a new target and state.
 * Splashes are judged in OnSplash by who made them and how far off they are, the rest directly in
 * HandleMessage. A handled case returns true, anything else false. A bite also replaces this
 * global state, which ends these reactions for good measure of a dead fish.
 */
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>The global state of a free fish: what any free fish does about splashes, teases, attackers, bites
/// and bumps that its current state leaves alone.</summary>
public sealed class FishStateGlobal : State<FishEntity>
{
    public static readonly FishStateGlobal Instance = new();

    public override bool HandleMessage(FishEntity fish, Message message)
    {
        switch (message)
        {
            // Only an entry into the water counts, with a known source and a speed above the
            // threshold; a slower splash ends in the default case.
            case MessageSplash { Transition: MessageSplash.WaterTransition.Enter } splash when splash.From is { } from && splash.Velocity.Length() > GameSettings.SplashVelocity:
                return OnSplash(fish, from);
            // A fish that already targets the teaser is left out, so repeated teases do not
            // restart its inspection.
            case MessageHookTease { To: { } teaser } when teaser != fish && fish.InVisualRange(teaser.Position) && !fish.TargetIs(teaser) && fish.IsCuriousAbout(teaser):
                fish.Think("shiny!");
                fish.SetTarget(teaser);
                fish.SM.ChangeState(FishStateInspect.Instance);
                return true;
            case MessageFishAttack { IsAttacking: true } attack when attack.To == fish:
                fish.Think("swwiiimmmmm!");
                fish.FleeFrom(attack.From, Urgency.Top);
                return true;
            case MessageFishBite when message.To == fish:
                fish.Think("ouch!");
                // The silent global state goes in first, so this handler is already out of the way
                // when the dead state is entered.
                fish.SM.SetGlobalState(FishStateGlobalDead.Instance);
                fish.SM.ChangeState(FishStateDead.Instance);
                return true;
            case MessageEntityCollision when message.To == fish && message.From is IFishHook:
                fish.Think("omg run!");
                fish.FleeFrom(message.From, Urgency.High);
                return true;
            case MessageEntityCollision when message.To == fish && message.From is FishEntity other && other.IsHooked():
                fish.Think("oh gross");
                fish.FleeFrom(other, Urgency.Mid);
                return true;
            default:
                return false;
        }
    }

    private static bool OnSplash(FishEntity fish, Entity from)
    {
        // Tested before the danger check, or a forced fish would flee when the hook meant to
        // attract it lands close by.
        if (from is IFishHook { IsAttractingSpecificFish: true } && fish.ShouldForceAttack)
        {
            fish.SetTarget(from);
            fish.SM.ChangeState(FishStateAttack.Instance);
            return true;
        }
        if (from == fish)
        {
            if (fish.GetTargetEntity() is IFishHook)
            {
                fish.Think("screw it");
                fish.ClearTarget();
                fish.SM.ChangeState(FishStateWander.Instance);
                return true;
            }
            return false; // its own splash is nothing to be curious about
        }
        // Tested before curiosity, so a hook landing too close scares even a fish that would want
        // it.
        if (from is IFishHook && fish.InDangerRange(from.Position))
        {
            fish.Think("wtf run!");
            fish.FleeFrom(from, Urgency.High);
            return true;
        }
        if (fish.InVisualRange(from.Position) && fish.IsCuriousAbout(from))
        {
            fish.Think("want!");
            fish.SetTarget(from);
            fish.SM.ChangeState(FishStateInspect.Instance);
            return true;
        }
        // Heard but not seen: the target is the position, not the entity, so the fish swims to
        // where the splash was and looks around there.
        if (fish.InHearingRange(from.Position) && fish.IsCuriousAbout(from))
        {
            fish.Think("muh?");
            fish.SetTarget(from.Position);
            fish.SM.ChangeState(FishStateInvestigate.Instance);
            return true;
        }
        return false;
    }
}
