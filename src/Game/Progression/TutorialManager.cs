/*
 * Turns game events and scene messages into tutorials. A handler gathers facts, Decide hands them
 * with a trigger to TutorialRules, and Apply completes tutorials and starts a routine for the one
 * to show. The routine waits until the way is clear, then Push puts the tutorial on the menu stack
 * and raises _activeTutorials, which OnTutorialClosed lowers. Beside this runs the tutorial fish:
 * a location requests a profile, the fish spawned from it is made to attack, a ready hook is set
 * to attract it, and ClearTutorialFish takes those settings back.
 */
using System.Collections;
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Tutorials;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Scene.World;
using Karpello.Game.UI;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Progression;

/// <summary>Decides from game events and the run's scene messages which tutorial is due and shows it when nothing
/// else is in the way. Made at start-up and kept across scene loads, so a waiting request survives scene changes.</summary>
public sealed class TutorialManager : AutoSingleton<TutorialManager>
{
    public const string TutorialFishLocationId = "world1A";
    public const float TutorialFishMinFP = 15f;
    public const float TutorialFishScale = 1.25f;
    public const float WaitAfterOtherTutorial = 0.2f;

    private int _activeTutorials;
    /// <summary>
    /// The fish last marked by a decision, kept to recognise further events about the same fish.
    /// Read through OrNull, so a destroyed fish counts as none.
    /// </summary>
    private FishEntity? _lastFishEntity;
    /// <summary>
    /// Compared by reference when a fish spawns, so the spawned fish must carry this very instance;
    /// an equal copy is not recognised.
    /// </summary>
    private FishProfile? _requestedProfile;
    private FishEntity? _tutorialFish;
    /// <summary>
    /// Remembered so that ClearTutorialFish can switch its attraction off again.
    /// </summary>
    private HookEntity? _tutorialHook;

    /// <summary>Tutorials pushed and not yet closed.</summary>
    public int ActiveTutorials => _activeTutorials;

    public bool IsCompleted(TutorialIds id) => Player.Player.Current.Tutorials.IsCompleted(id);

    public void CompleteTutorial(TutorialIds id)
    {
        // Either of these tutorials ends the need for the special fish; once one is completed,
        // OnLocationInitialized requests no more.
        if (id is TutorialIds.upgradePower or TutorialIds.lineBreakBetterFish)
        {
            ClearTutorialFish();
        }
        Player.Player.Current.Tutorials.CompleteTutorial(id);
    }

    /// <summary>
    /// Waits only for other tutorials. QueueTutorial first waits for popups, menus and the gear
    /// page, then continues here.
    /// </summary>
    public void ShowTutorial(TutorialIds id, bool completeOnShow) => StartRoutine(WaitForOtherTutorialsCR(id, completeOnShow));

    public void QueueTutorial(TutorialIds id, bool completeOnShow) => StartRoutine(WaitForMenusAndPopupsCR(id, completeOnShow));

    /// <summary>
    /// An id without a case gives null, and Push then does nothing: the tutorial is not shown,
    /// counted or completed, even with completeOnShow.
    /// </summary>
    public static Tutorial? CreateTutorial(TutorialIds id) => id switch
    {
        TutorialIds.swipe => TutorialSwipe.Create(),
        TutorialIds.reel => TutorialReel.Create(),
        TutorialIds.power => TutorialPower.Create(),
        TutorialIds.dash => TutorialDash.Create(),
        TutorialIds.fight => TutorialFishFight.Create(),
        TutorialIds.lineBreakBetterFish => TutorialBrokenLineBetterFish.Create(),
        TutorialIds.lineBreakTension => TutorialBrokenLineTension.Create(),
        TutorialIds.introShop => TutorialShop.Create(),
        TutorialIds.introWorldMuseum => TutorialWorldMuseum.Create(),
        TutorialIds.gearUpgrade => TutorialUpgradeGear.Create(),
        TutorialIds.upgradePower => TutorialUpgradePower.Create(),
        TutorialIds.bait => TutorialBait.Create(),
        TutorialIds.stars => TutorialStars.Create(),
        TutorialIds.equipBait => TutorialEquip.Create(),
        TutorialIds.powerupZap => TutorialPowerupZap.Create(),
        TutorialIds.fishingCrew => TutorialFishingCrew.Create(),
        TutorialIds.fantasy => TutorialFantasy.Create(),
        TutorialIds.fantasyEquipment => TutorialFantasyEquipment.Create(),
        _ => null,
    };

    public void RequestTutorialFish(FishProfile? profile)
    {
        if (profile is null)
        {
            return;
        }
        // Stored before the event is raised, so that a fish spawned while the event is being
        // handled is already recognised.
        _requestedProfile = profile;
        GameEvents.OnTutorialFishRequested(profile);
    }

    public FishEntity? GetTutorialFish() => _tutorialFish.OrNull();

    public void ClearTutorialFish()
    {
        // Dropping the request keeps a later spawn of the same profile from being taken as the
        // tutorial fish.
        _requestedProfile = null;
        // The fish and hook belong to a scene, while this manager outlives it, so either may have
        // been destroyed by now.
        if (_tutorialFish.IsAlive())
        {
            _tutorialFish.ShouldForceAttack = false;
        }
        _tutorialFish = null;
        if (_tutorialHook.IsAlive())
        {
            _tutorialHook.IsAttractingSpecificFish = false;
        }
    }

    protected override void OnAwake()
    {
        KeepAcrossScenes();
        _activeTutorials = 0;
    }

    /// <summary>
    /// Each subscription here needs its match in OnDisable; without it a disabled manager would
    /// still react, and enabling it again would handle the event twice.
    /// </summary>
    protected override void OnEnable()
    {
        GameEvents.MessageEvent += OnMessage;
        GameEvents.GearBrowseEvent += OnGearBrowse;
        GameEvents.ShopVisitedEvent += OnShopVisited;
        GameEvents.ProductPurchaseEvent += OnProductPurchase;
        GameEvents.StarsPopupDismissedEvent += OnStarsPopupDismissed;
        GameEvents.TutorialClosedEvent += OnTutorialClosed;
        GameEvents.CatchPopupDismissedEvent += OnCatchPopupDismissed;
        GameEvents.UpgradesBrowseEvent += OnUpgradesBrowse;
        GameEvents.LocationInitializedEvent += OnLocationInitialized;
        GameEvents.MainMenuShownEvent += OnMainMenuShown;
        GameEvents.FantasyWorldShownEvent += OnFantasyWorldShown;
        GameEvents.FantasyWorldVisitedEvent += OnFantasyWorldVisited;
    }

    protected override void OnDisable()
    {
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.GearBrowseEvent -= OnGearBrowse;
        GameEvents.ShopVisitedEvent -= OnShopVisited;
        GameEvents.ProductPurchaseEvent -= OnProductPurchase;
        GameEvents.StarsPopupDismissedEvent -= OnStarsPopupDismissed;
        GameEvents.TutorialClosedEvent -= OnTutorialClosed;
        GameEvents.CatchPopupDismissedEvent -= OnCatchPopupDismissed;
        GameEvents.UpgradesBrowseEvent -= OnUpgradesBrowse;
        GameEvents.LocationInitializedEvent -= OnLocationInitialized;
        GameEvents.MainMenuShownEvent -= OnMainMenuShown;
        GameEvents.FantasyWorldShownEvent -= OnFantasyWorldShown;
        GameEvents.FantasyWorldVisitedEvent -= OnFantasyWorldVisited;
    }

    private IEnumerator WaitForOtherTutorialsCR(TutorialIds id, bool completeOnShow)
    {
        // The pause follows only a real wait. With no tutorial open, Push runs without a single
        // yield.
        if (_activeTutorials > 0)
        {
            while (_activeTutorials > 0)
            {
                yield return null;
            }
            var wait = new RealtimeDuration(WaitAfterOtherTutorial);
            while (!wait.IsDone)
            {
                yield return null;
            }
        }
        Push(id, completeOnShow);
    }

    private IEnumerator WaitForMenusAndPopupsCR(TutorialIds id, bool completeOnShow)
    {
        var gears = GameObject.Find(TutorialFinder.Gears);
        // Any one of the three conditions keeps the wait going. IsCreated is tested first so that
        // Instance is read only when the manager exists, and the gear page is tested for life on
        // each pass because it may be destroyed meanwhile.
        while (PopupManager.IsCreated && PopupManager.Instance.Count > 0
            || MenuManager.IsCreated && MenuManager.Instance.Count > 0
            || gears.IsAlive() && gears.ActiveInHierarchy)
        {
            yield return null;
        }
        // Continues through ShowTutorial instead of Push, so the wait for active tutorials still
        // applies.
        ShowTutorial(id, completeOnShow);
    }

    private void Push(TutorialIds id, bool completeOnShow)
    {
        if (CreateTutorial(id) is not { } tutorial)
        {
            return;
        }
        // Every canvas draws through the interface camera; a scene without one gets it here.
        var gui = CameraGUI.Instance;
        if (GameObject.FindObjectOfType<Karpello.Game.Scene.World.GameCameraController>() is not null)
        {
            gui.DrawOverScene();
        }
        var menus = MenuManager.Instance;
        menus.Push(tutorial);
        if (menus.Top != tutorial)
        {
            // The stack refused it (the same tutorial is on top already): it never counted, so it goes quietly.
            Destroy(tutorial.GameObject);
            return;
        }
        // Set together with the counter and only once the stack has taken the tutorial, so a
        // refused one changes neither.
        tutorial.Counted = true;
        _activeTutorials++;
        GameEvents.OnTutorialShown(id);
        if (completeOnShow)
        {
            CompleteTutorial(id);
        }
    }

    private void Apply(TutorialDecision decision)
    {
        // Completions are applied first and do not depend on a tutorial being shown; a decision
        // may only complete.
        foreach (var id in decision.Complete)
        {
            CompleteTutorial(id);
        }
        if (decision.ShowsTutorial)
        {
            if (decision.Queue)
            {
                QueueTutorial(decision.Show, decision.CompleteOnShow);
            }
            else
            {
                ShowTutorial(decision.Show, decision.CompleteOnShow);
            }
        }
    }

    /// <summary>
    /// Progress is passed as a function, so the rules can ask about whichever ids they need. Facts
    /// left out are false or zero.
    /// </summary>
    private TutorialDecision Decide(TutorialTrigger trigger, TutorialFacts facts = default) =>
        TutorialRules.Decide(trigger, IsCompleted, facts);

    private void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageHookReady:
                OnHookReady(message.To as HookEntity);
                break;
            case MessageSplash { Transition: MessageSplash.WaterTransition.Enter } when message.From is HookEntity hook:
                Apply(Decide(TutorialTrigger.HookSplashEnter, new TutorialFacts { HookHoldsEntity = hook.GetHookedEntity() is not null }));
                break;
            case MessageHookDash:
                Apply(Decide(TutorialTrigger.HookDash));
                break;
            case MessageFishBite:
                OnFishDecision(TutorialTrigger.FishBite, message.From as FishEntity, default);
                break;
            // Needs a fisher as sender and a hook holding a fish as receiver; otherwise the
            // message is ignored.
            case MessageLineStrain when message.To is HookEntity { } strained && strained.GetHookedEntity() is FishEntity fish && message.From is FisherEntity fisher:
                OnFishDecision(TutorialTrigger.LineStrain, fish, FightFacts(fisher, fish));
                break;
            // A break by the fish already marked is skipped. If a strain marked fish A, a break by
            // A does nothing here, while a break by fish B is judged.
            case MessageLineBreak when (message.To as HookEntity)?.GetHookedEntity() is FishEntity broke && broke != _lastFishEntity.OrNull():
                OnFishDecision(TutorialTrigger.LineBreak, broke, FightFacts(message.From as FisherEntity, broke));
                break;
            case MessageFishSpawned when message.To is FishEntity spawned && _requestedProfile is not null && ReferenceEquals(spawned.Profile, _requestedProfile):
                _tutorialFish = spawned;
                spawned.ShouldForceAttack = true;
                break;
        }
    }

    private void OnHookReady(HookEntity? hook)
    {
        var gear = Player.Player.Current.Gear;
        // Decided before the null check, because this rule needs only the player's gear and not
        // the hook.
        Apply(Decide(TutorialTrigger.HookReady, new TutorialFacts { CanUseEquippedBait = gear.CanUseGear(gear.GetEquippedByType(GearType.bait)) }));
        if (hook is null)
        {
            return;
        }
        if (hook.Bait?.Config.WorldId == "world1")
        {
            CompleteTutorial(TutorialIds.bait);
        }
        // The hook is set to attract only if the tutorial fish has already spawned and still lives
        // when the hook becomes ready.
        if (_tutorialFish.IsAlive())
        {
            _tutorialHook = hook;
            hook.IsAttractingSpecificFish = true;
        }
    }

    private void OnFishDecision(TutorialTrigger trigger, FishEntity? fish, TutorialFacts facts)
    {
        // The null test matters: with no fish and none marked, comparing null to null would
        // otherwise count as the same fish. The new fish is marked only after this decision, so
        // the comparison is with the earlier one.
        var decision = Decide(trigger, facts with { IsLastFish = fish is not null && fish == _lastFishEntity.OrNull() });
        if (decision.MarksFish && fish is not null)
        {
            _lastFishEntity = fish;
        }
        Apply(decision);
    }

    /// <summary>
    /// Missing parts become plain values: no fisher gives power 0, and no rod gives false for both
    /// rod facts, so RodEquipped tells a missing rod from one that cannot be upgraded.
    /// </summary>
    private static TutorialFacts FightFacts(FisherEntity? fisher, FishEntity fish)
    {
        var rod = Player.Player.Current.Gear.GetEquippedByType(GearType.rod);
        return new TutorialFacts
        {
            FishingPower = fisher?.GetFishingPower() ?? 0f,
            FishPower = fish.Profile?.GetFishPower() ?? 0,
            RodEquipped = rod is not null,
            RodUpgradable = rod?.Config.IsUpgradable() ?? false,
        };
    }

    private void OnGearBrowse(GearType type)
    {
        if (type != GearType.bait)
        {
            return;
        }
        var gear = Player.Player.Current.Gear;
        var usable = gear.GetInventoryByType(GearType.bait).Any(item => gear.CanUseGear(item) && !gear.IsEquipped(item.GearId));
        Apply(Decide(TutorialTrigger.GearBrowseBait, new TutorialFacts { HasUsableUnequippedBait = usable }));
    }

    private void OnShopVisited(string shopId, bool fromInGameShop) => Apply(Decide(TutorialTrigger.ShopVisited));

    /// <summary>
    /// A purchase uses the same trigger as a shop visit, so both follow the same rule.
    /// </summary>
    private void OnProductPurchase(string productId) => Apply(Decide(TutorialTrigger.ShopVisited));

    private void OnStarsPopupDismissed() => Apply(Decide(TutorialTrigger.StarsPopupDismissed));

    /// <summary>
    /// Held at 0 because a close without a counted push would give -1; the next push would then
    /// bring the count to 0, and other tutorials would not wait for it.
    /// </summary>
    private void OnTutorialClosed() => _activeTutorials = Math.Max(0, _activeTutorials - 1);

    private void OnCatchPopupDismissed(FishProfile fish) =>
        Apply(Decide(TutorialTrigger.CatchPopupDismissed, new TutorialFacts { FishIsElectric = fish.Config.Element == Element.Electric }));

    private void OnUpgradesBrowse()
    {
        // No rod equipped counts like a rod that needs no lesson: the tutorial is marked done, nothing is shown.
        var rod = Player.Player.Current.Gear.GetEquippedByType(GearType.rod);
        Apply(Decide(TutorialTrigger.UpgradesBrowse, new TutorialFacts { RodIsFirstAndNew = rod is not null && rod.Config.Index == 0 && rod.UpgradeLevel == 0 }));
    }

    private void OnMainMenuShown()
    {
        var player = Player.Player.Current;
        // The crew tab counts only when the menu container exists and its tab is alive, so the
        // rule is not told of a tab that cannot be pointed at.
        Apply(Decide(TutorialTrigger.MainMenuShown, new TutorialFacts
        {
            MuseumsHoldLoot = player.Museums.GetCurrentMaxLoot().Amount >= 1,
            InFishingCrew = player.Tournaments.IsInFishingCrew(),
            HasFishingCrewTab = MenuContainer.IsCreated && MenuContainer.Instance?.GetFishingCrewTab() is { } tab && tab.IsAlive(),
        }));
    }

    private void OnFantasyWorldShown() => Apply(Decide(TutorialTrigger.FantasyWorldShown));

    private void OnLocationInitialized(GameplayLocation location)
    {
        var config = location.Config;
        if (config.IsFantasy())
        {
            // Until the equipment tutorial is completed, a fantasy location only triggers that
            // rule; afterwards, a location not yet recorded as visited raises the visited event.
            if (!IsCompleted(TutorialIds.fantasyEquipment))
            {
                Apply(Decide(TutorialTrigger.FantasyLocationInitialized));
            }
            else if (config.Id is { } id && !Player.Player.Current.Tutorials.HasSpecialLocationEverBeenVisited(id))
            {
                // This manager listens to the event too: OnFantasyWorldVisited records the id, so
                // entering the same location again does not raise it from here.
                GameEvents.OnFantasyWorldVisited(config);
            }
            return;
        }
        if (config.Id != TutorialFishLocationId || IsCompleted(TutorialIds.upgradePower) || IsCompleted(TutorialIds.lineBreakBetterFish))
        {
            return;
        }
        // Takes the first match in the location's order, not the weakest: FP values of 8, 20 and
        // 16 give the fish with 20. An FP of exactly 15 qualifies.
        var fish = config.GetRegularFishConfigs().FirstOrDefault(f => f.FP >= TutorialFishMinFP);
        if (fish is null || !fish.IsValid())
        {
            return;
        }
        RequestTutorialFish(new FishProfile(fish, TutorialFishScale, 0f, FishEntity.GetDefaultLifetimeTimer()));
    }

    private void OnFantasyWorldVisited(LocationConfig location)
    {
        // Also reached when the tutorial is already completed, since OnLocationInitialized raises
        // the event only in that case.
        CompleteTutorial(TutorialIds.fantasyEquipment);
        if (location.Id is { } id)
        {
            Player.Player.Current.Tutorials.SetSpecialLocationVisited(id);
        }
    }
}
