/*
 * Maps a trigger to one decision, using only the completed-tutorial check and the facts passed in.
 * It holds no state and changes nothing: showing, queueing, recording completion and remembering
 * the marked fish are left to the caller, which reads them from the returned TutorialDecision.
 * Within a trigger the order of the tests sets the priority, and at most one tutorial is shown per
 * decision.
 */
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Which tutorial a trigger makes due, from the completed tutorials and the facts of the moment.
/// Completion is checked when the trigger arrives, not when the tutorial is finally shown.</summary>
public static class TutorialRules
{
    public static TutorialDecision Decide(TutorialTrigger trigger, Func<TutorialIds, bool> done, TutorialFacts facts)
    {
        switch (trigger)
        {
            case TutorialTrigger.HookReady:
                // Swipe comes before bait: while swipe is not done, an unusable bait is ignored
                // until a later HookReady.
                if (!done(TutorialIds.swipe))
                {
                    return TutorialDecision.ShowOnce(TutorialIds.swipe);
                }
                return !done(TutorialIds.bait) && !facts.CanUseEquippedBait ? TutorialDecision.ShowOnce(TutorialIds.bait) : TutorialDecision.None;
            case TutorialTrigger.HookSplashEnter:
                // Reel goes first, so dash can come up only on a later splash. Since dash isn't
                // completed on show, it is due again at each splash with an empty hook until
                // HookDash completes it.
                if (!done(TutorialIds.reel))
                {
                    return TutorialDecision.ShowOnce(TutorialIds.reel);
                }
                // The dash is recorded only when the player actually dashes.
                return !done(TutorialIds.dash) && !facts.HookHoldsEntity
                    ? new TutorialDecision(TutorialIds.dash, false, false, [])
                    : TutorialDecision.None;
            case TutorialTrigger.HookDash:
                return TutorialDecision.Completes(TutorialIds.dash);
            case TutorialTrigger.FishBite:
                // Marking the fish here matters to the strain and line-break rules, which both
                // stay silent for the last marked fish.
                return !done(TutorialIds.power) ? TutorialDecision.ShowOnce(TutorialIds.power) with { MarksFish = true } : TutorialDecision.None;
            case TutorialTrigger.LineStrain:
                // The fight lesson needs strictly more power than the fish: 10 against 9
                // qualifies, 10 against 10 does not.
                return facts.FishingPower > facts.FishPower && !done(TutorialIds.fight) && !facts.IsLastFish
                    ? TutorialDecision.ShowOnce(TutorialIds.fight) with { MarksFish = true }
                    : TutorialDecision.None;
            case TutorialTrigger.LineBreak:
                return LineBreak(done, facts);
            case TutorialTrigger.ShopVisited:
                return TutorialDecision.Completes(TutorialIds.introShop);
            case TutorialTrigger.MainMenuShown:
                // Without museum loot this falls through, but the crew lesson below requires the
                // museum one to be done, so the result is None.
                if (!done(TutorialIds.introWorldMuseum) && facts.MuseumsHoldLoot)
                {
                    return TutorialDecision.QueueOnce(TutorialIds.introWorldMuseum);
                }
                // No crew tab, no crew page: the lesson waits (not done) until the menu has one.
                return done(TutorialIds.introWorldMuseum) && !done(TutorialIds.fishingCrew) && !facts.InFishingCrew && facts.HasFishingCrewTab
                    ? TutorialDecision.QueueOnce(TutorialIds.fishingCrew)
                    : TutorialDecision.None;
            case TutorialTrigger.UpgradesBrowse:
                if (done(TutorialIds.upgradePower))
                {
                    return TutorialDecision.None;
                }
                // Someone who already has a better or upgraded rod needs no lesson; nor does a player without a rod.
                return facts.RodIsFirstAndNew ? TutorialDecision.ShowOnce(TutorialIds.upgradePower) : TutorialDecision.Completes(TutorialIds.upgradePower);
            case TutorialTrigger.StarsPopupDismissed:
                return !done(TutorialIds.stars) ? TutorialDecision.ShowOnce(TutorialIds.stars) : TutorialDecision.None;
            case TutorialTrigger.GearBrowseBait:
                return !done(TutorialIds.equipBait) && facts.HasUsableUnequippedBait ? TutorialDecision.ShowOnce(TutorialIds.equipBait) : TutorialDecision.None;
            case TutorialTrigger.CatchPopupDismissed:
                return !done(TutorialIds.powerupZap) && facts.FishIsElectric ? TutorialDecision.QueueOnce(TutorialIds.powerupZap) : TutorialDecision.None;
            case TutorialTrigger.FantasyWorldShown:
                return !done(TutorialIds.fantasy) ? TutorialDecision.ShowOnce(TutorialIds.fantasy) : TutorialDecision.None;
            case TutorialTrigger.FantasyLocationInitialized:
                // Recorded by the first visit it announces, not by being shown.
                return !done(TutorialIds.fantasyEquipment) ? new TutorialDecision(TutorialIds.fantasyEquipment, false, false, []) : TutorialDecision.None;
            default:
                return TutorialDecision.None;
        }
    }

    private static TutorialDecision LineBreak(Func<TutorialIds, bool> done, TutorialFacts facts)
    {
        // The fish already had its decision, so a second break on it, or a break after its power
        // or fight lesson, teaches nothing.
        if (facts.IsLastFish)
        {
            return TutorialDecision.None;
        }
        // Equal power counts as too weak here: 10 against 10 enters this branch if the equipped
        // rod can be upgraded. If it can't, the tension lesson below is still possible.
        if (facts.RodEquipped && facts.FishingPower <= facts.FishPower && facts.RodUpgradable)
        {
            // Showing this lesson also completes gearUpgrade. Once it is done, the branch returns
            // without trying the tension lesson, but still marks the fish.
            return !done(TutorialIds.lineBreakBetterFish)
                ? new TutorialDecision(TutorialIds.lineBreakBetterFish, false, true, [TutorialIds.gearUpgrade]) { MarksFish = true }
                : TutorialDecision.None with { MarksFish = true };
        }
        // The tension lesson builds on the fight lesson, so it waits until that one is completed.
        if (done(TutorialIds.fight) && !done(TutorialIds.lineBreakTension))
        {
            return TutorialDecision.ShowOnce(TutorialIds.lineBreakTension) with { MarksFish = true };
        }
        // Nothing is shown, yet the fish is marked, so further breaks on it end at the first
        // check.
        return TutorialDecision.None with { MarksFish = true };
    }
}
