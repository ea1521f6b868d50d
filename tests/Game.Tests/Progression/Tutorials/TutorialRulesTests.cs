/*
 * Checks the rules that decide which tutorial is due when something happens in the game.
 * TutorialRules.Decide gets a trigger, a test for completed lessons and a set of facts, and
 * returns what to show and how, what to complete at once and whether to mark the fish. It needs no
 * engine, menu or player here, so the class has no fixture and stays outside the engine
 * collection. Rows carry plain strings: Facts turns a name into facts and Ids turns a
 * comma-separated list into a set of lessons.
 */
using Karpello.Game.Player;
using Karpello.Game.Progression.Tutorials;

namespace Karpello.Game.Tests.Progression.Tutorials;

public sealed class TutorialRulesTests
{
    // Facts by name, so that the table stays readable.
    private static TutorialFacts Facts(string name) => name switch
    {
        "baitOk" => new() { CanUseEquippedBait = true },
        "hooked" => new() { HookHoldsEntity = true },
        "stronger" => new() { FishingPower = 30, FishPower = 19 },
        "strongerSameFish" => new() { FishingPower = 30, FishPower = 19, IsLastFish = true },
        "weakerUpgradable" => new() { FishingPower = 12, FishPower = 19, RodEquipped = true, RodUpgradable = true },
        "weakerNoUpgrade" => new() { FishingPower = 12, FishPower = 19, RodEquipped = true },
        "weakerNoRod" => new() { FishingPower = 12, FishPower = 19, RodUpgradable = true },
        "strongerUpgradable" => new() { FishingPower = 30, FishPower = 19, RodEquipped = true, RodUpgradable = true },
        "firstRod" => new() { RodIsFirstAndNew = true },
        "museumLoot" => new() { MuseumsHoldLoot = true },
        "crew" => new() { InFishingCrew = true, HasFishingCrewTab = true },
        "crewTab" => new() { HasFishingCrewTab = true },
        "usableBait" => new() { HasUsableUnequippedBait = true },
        "electric" => new() { FishIsElectric = true },
        _ => default,
    };

    /// <summary>
    /// Rows for one trigger walk down its order of precedence. On LineBreak, a power of 12 against
    /// 19 with an equipped, upgradable rod gives lineBreakBetterFish and completes gearUpgrade at
    /// once. Take away any one of those three conditions and lineBreakTension is due instead, but
    /// only once fight is completed; otherwise nothing shows. On HookReady, swipe comes first, then
    /// bait, and bait only while the equipped bait cannot be used.
    /// </summary>
    [Theory]
    // trigger, completed, facts, shown, queued, completed on show, completed at once
    [InlineData(TutorialTrigger.HookReady, "", "", TutorialIds.swipe, false, true, "")]
    [InlineData(TutorialTrigger.HookReady, "swipe", "baitOk", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.HookReady, "swipe", "", TutorialIds.bait, false, true, "")]
    [InlineData(TutorialTrigger.HookReady, "swipe,bait", "", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.HookSplashEnter, "", "", TutorialIds.reel, false, true, "")]
    [InlineData(TutorialTrigger.HookSplashEnter, "reel", "", TutorialIds.dash, false, false, "")]
    [InlineData(TutorialTrigger.HookSplashEnter, "reel", "hooked", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.HookDash, "", "", TutorialIds.invalid, false, false, "dash")]
    [InlineData(TutorialTrigger.FishBite, "", "", TutorialIds.power, false, true, "")]
    [InlineData(TutorialTrigger.FishBite, "power", "", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.LineStrain, "", "stronger", TutorialIds.fight, false, true, "")]
    [InlineData(TutorialTrigger.LineStrain, "", "strongerSameFish", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.LineStrain, "", "weakerUpgradable", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.LineBreak, "", "weakerUpgradable", TutorialIds.lineBreakBetterFish, false, true, "gearUpgrade")]
    [InlineData(TutorialTrigger.LineBreak, "", "weakerNoUpgrade", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.LineBreak, "fight", "weakerNoUpgrade", TutorialIds.lineBreakTension, false, true, "")]
    [InlineData(TutorialTrigger.LineBreak, "fight", "weakerNoRod", TutorialIds.lineBreakTension, false, true, "")]
    [InlineData(TutorialTrigger.LineBreak, "fight", "strongerUpgradable", TutorialIds.lineBreakTension, false, true, "")]
    [InlineData(TutorialTrigger.LineBreak, "", "strongerUpgradable", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.ShopVisited, "", "", TutorialIds.invalid, false, false, "introShop")]
    [InlineData(TutorialTrigger.MainMenuShown, "", "museumLoot", TutorialIds.introWorldMuseum, true, true, "")]
    [InlineData(TutorialTrigger.MainMenuShown, "", "", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.MainMenuShown, "introWorldMuseum", "crewTab", TutorialIds.fishingCrew, true, true, "")]
    [InlineData(TutorialTrigger.MainMenuShown, "introWorldMuseum", "", TutorialIds.invalid, false, false, "")] // no crew tab in this build
    [InlineData(TutorialTrigger.MainMenuShown, "introWorldMuseum", "crew", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.UpgradesBrowse, "", "firstRod", TutorialIds.upgradePower, false, true, "")]
    [InlineData(TutorialTrigger.UpgradesBrowse, "", "", TutorialIds.invalid, false, false, "upgradePower")]
    [InlineData(TutorialTrigger.UpgradesBrowse, "upgradePower", "firstRod", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.StarsPopupDismissed, "", "", TutorialIds.stars, false, true, "")]
    [InlineData(TutorialTrigger.GearBrowseBait, "", "usableBait", TutorialIds.equipBait, false, true, "")]
    [InlineData(TutorialTrigger.GearBrowseBait, "", "", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.CatchPopupDismissed, "", "electric", TutorialIds.powerupZap, true, true, "")]
    [InlineData(TutorialTrigger.CatchPopupDismissed, "", "", TutorialIds.invalid, false, false, "")]
    [InlineData(TutorialTrigger.FantasyWorldShown, "", "", TutorialIds.fantasy, false, true, "")]
    [InlineData(TutorialTrigger.FantasyLocationInitialized, "", "", TutorialIds.fantasyEquipment, false, false, "")]
    [InlineData(TutorialTrigger.FantasyLocationInitialized, "fantasyEquipment", "", TutorialIds.invalid, false, false, "")]
    public void EachTriggerMakesItsTutorialDue(TutorialTrigger trigger, string completed, string facts, TutorialIds shown, bool queued, bool completeOnShow, string completesAtOnce)
    {
        var done = Ids(completed);
        // The rules see completion only through this predicate. An empty or unknown facts name
        // falls through to the default value, so a new name has to be added to the switch before a
        // row can use it.
        var decision = TutorialRules.Decide(trigger, done.Contains, Facts(facts));
        // The id invalid stands for no lesson due.
        Assert.Equal(shown, decision.Show);
        // In the table, the lessons due from the main menu or after the catch popup are queued;
        // the others are shown directly.
        Assert.Equal(queued, decision.Queue);
        // Of the lessons shown in the table, only dash and fantasyEquipment are not completed by
        // being shown. Dash is completed by the HookDash trigger instead, as its row has it.
        Assert.Equal(completeOnShow, decision.CompleteOnShow);
        // Compared as sets, so the order of the completed ids does not matter, and an empty string
        // in the row means that nothing is completed at once.
        Assert.Equal(Ids(completesAtOnce), decision.Complete.ToHashSet());
    }

    /// <summary>
    /// The mark goes with a lesson being due: FishBite marks the fish while power is still open and
    /// no longer once it is completed. The LineBreak row uses the facts that give
    /// lineBreakBetterFish in the table above, while LineStrain has nothing to show, so it leaves
    /// the fish unmarked.
    /// </summary>
    [Theory]
    [InlineData(TutorialTrigger.FishBite, "", true)]
    [InlineData(TutorialTrigger.FishBite, "power", false)]
    [InlineData(TutorialTrigger.LineBreak, "", true)]
    [InlineData(TutorialTrigger.LineStrain, "fight", false)]
    public void TheFishOfAPowerOrBreakDecisionIsRemembered(TutorialTrigger trigger, string completed, bool marks)
    {
        var done = Ids(completed);
        Assert.Equal(marks, TutorialRules.Decide(trigger, done.Contains, Facts("weakerUpgradable")).MarksFish);
    }

    /// <summary>
    /// Dropping empty entries turns an empty string into an empty set; without that, Enum.Parse
    /// would throw on it. For example "swipe,bait" gives the two ids. Names are matched by case,
    /// and a misspelt one throws, so a typo in a row fails its test instead of passing unnoticed.
    /// </summary>
    private static HashSet<TutorialIds> Ids(string csv) =>
        csv.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<TutorialIds>).ToHashSet();
}
