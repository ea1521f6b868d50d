/*
 * Carries news of what happens in the game from the code that causes it to the code that reacts,
 * so neither needs a reference to the other. Events are paired with a static On method, the way
 * for other classes to raise them, which passes its arguments on unchanged and unchecked. The hub
 * keeps no record of past raises, so a listener that subscribes late must get the current state
 * elsewhere. The listener lists are static and last until a listener unsubscribes or
 * EventHub.Clear empties them, which the static constructor arranges for an engine reset.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Progression.Achievements;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Modes;
using Karpello.Game.Scene.World;
using Karpello.Game.Services;
using Karpello.Game.Social.News;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Core.Events;

/// <summary>The game's events: every game occurrence, and the run's message bus. Raisers call the listeners at once, in registration order; a failing
/// listener ends the raise and its error reaches the caller; changes made during a raise count from the next one.</summary>
public static class GameEvents
{
    static GameEvents()
    {
        // EventHub.Clear finds the lists by reflection, through the private static field behind an
        // event, so a new event declared in this form is covered at once. One with its own add and
        // remove code has no such field and is covered only if it stores its listeners in a static
        // delegate field of this class.
        EventHub.RegisterReset(typeof(GameEvents));
    }

    /// <summary>
    /// One event serves both directions: pause is true or false, so a listener has to read the flag
    /// rather than treat the call itself as a pause.
    /// </summary>
    public static event Action<bool>? GamePausedEvent;

    public static void OnGamePaused(bool pause) => GamePausedEvent?.Invoke(pause);

    /// <summary>
    /// The hub does no filtering by kind or target, so a listener receives all messages raised here
    /// and picks out what concerns it.
    /// </summary>
    public static event Action<Message>? MessageEvent;

    public static void OnMessage(Message message) => MessageEvent?.Invoke(message);

    public static event Action<string>? AnimationCallbackEvent;

    public static void OnAnimationCallbackEvent(string eventId) => AnimationCallbackEvent?.Invoke(eventId);

    public static event Action<FishProfile>? FishSoldEvent;

    public static void OnFishSold(FishProfile fishProfile) => FishSoldEvent?.Invoke(fishProfile);

    /// <summary>
    /// The context may be null, so a listener must test it before reading it. The delta is the
    /// caller's figure; the hub does not work it out from the inventory.
    /// </summary>
    public static event Action<Inventory, int, EventContext?>? InventoryChangedEvent;

    public static void OnInventoryChanged(Inventory inventory, int delta, EventContext? e) => InventoryChangedEvent?.Invoke(inventory, delta, e);

    public static event Action<int, int, int>? PlayerXPEvent;

    /// <summary>
    /// The three numbers are plain ints in the order previous, current, delta, and the hub does not
    /// check that they agree. A gain from 100 to 150 is passed as 100, 150, 50; swapping two of
    /// them still compiles.
    /// </summary>
    public static void OnPlayerXP(int previous, int current, int delta) => PlayerXPEvent?.Invoke(previous, current, delta);

    /// <summary>
    /// Purchases are reported by two events with separate lists: this one has the product id alone,
    /// while IAPPurchasedEvent adds the sandbox flag, price and currency.
    /// </summary>
    public static event Action<string>? ProductPurchaseEvent;

    public static void OnProductPurchase(string productID) => ProductPurchaseEvent?.Invoke(productID);

    public static event Action<string, bool, string, string>? IAPPurchasedEvent;

    /// <summary>
    /// The price is text, not a number, and sits next to another string. Keep price before
    /// currencyCode, since the compiler cannot tell them apart.
    /// </summary>
    public static void OnIAPPurchased(string productID, bool isSandbox, string price, string currencyCode) => IAPPurchasedEvent?.Invoke(productID, isSandbox, price, currencyCode);

    public static event Action<string>? LootCollectedEvent;

    public static void OnLootCollected(string lootId) => LootCollectedEvent?.Invoke(lootId);

    public static event Action<string, Karpello.Game.UI.Loot.MovingBody>? LootSpawnedEvent;

    public static void OnLootSpawned(string lootId, Karpello.Game.UI.Loot.MovingBody body) => LootSpawnedEvent?.Invoke(lootId, body);

    public static event Action<int>? LevelUpUIEvent;

    public static void OnLevelUpUI(int lvl) => LevelUpUIEvent?.Invoke(lvl);

    public static event Action? LevelAnimationUIDoneEvent;

    public static void OnLevelAnimationUIDone() => LevelAnimationUIDoneEvent?.Invoke();

    public static event Action<FishProfile>? FishSentToMuseumEvent;

    public static void OnFishSentToMuseum(FishProfile fp) => FishSentToMuseumEvent?.Invoke(fp);

    public static event Action<RandomRewardConfig, bool>? RandomRewardClaimedEvent;

    public static void OnRandomRewardClaimed(RandomRewardConfig config, bool upgradedReward) => RandomRewardClaimedEvent?.Invoke(config, upgradedReward);

    /// <summary>
    /// The isInGameShop flag is sent on the visit alone: ShopClosedEvent has just the id, so a
    /// listener that needs the flag at closing has to remember it.
    /// </summary>
    public static event Action<string, bool>? ShopVisitedEvent;

    public static void OnShopVisited(string shopId, bool isInGameShop) => ShopVisitedEvent?.Invoke(shopId, isInGameShop);

    public static event Action<string>? ShopClosedEvent;

    public static void OnShopClosed(string shopId) => ShopClosedEvent?.Invoke(shopId);

    /// <summary>
    /// The activated, ended and purchased events have the same delegate type, so one handler fits
    /// all three but cannot tell from its argument which of them called it.
    /// </summary>
    public static event Action<SpecialOffer>? SpecialOfferActivatedEvent;

    public static void OnSpecialOfferActivated(SpecialOffer offer) => SpecialOfferActivatedEvent?.Invoke(offer);

    public static event Action<SpecialOffer>? SpecialOfferEndedEvent;

    public static void OnSpecialOfferEnded(SpecialOffer offer) => SpecialOfferEndedEvent?.Invoke(offer);

    public static event Action<SpecialOffer>? SpecialOfferPurchasedEvent;

    public static void OnSpecialOfferPurchased(SpecialOffer offer) => SpecialOfferPurchasedEvent?.Invoke(offer);

    public static event Action<Gear, EventContext?>? GearInventoryChangedEvent;

    public static void OnGearInventoryChanged(Gear gear, EventContext? e) => GearInventoryChangedEvent?.Invoke(gear, e);

    public static event Action<Gear, EventContext?>? GearInventoryAddedEvent;

    public static void OnGearInventoryAdded(Gear gear, EventContext? e) => GearInventoryAddedEvent?.Invoke(gear, e);

    public static event Action<Gear>? GearEquippedChangedEvent;

    public static void OnGearEquippedChanged(Gear gear) => GearEquippedChangedEvent?.Invoke(gear);

    public static event Action<Gear, Price>? GearUpgradedEvent;

    public static void OnGearUpgraded(Gear gear, Price price) => GearUpgradedEvent?.Invoke(gear, price);

    /// <summary>
    /// Takes a GearType although the raiser's parameter is named gear: the listener learns the type
    /// of gear, not which piece.
    /// </summary>
    public static event Action<GearType>? GearVisualsChangedEvent;

    public static void OnGearVisualsChanged(GearType gear) => GearVisualsChangedEvent?.Invoke(gear);

    public static event Action<GearType>? GearCastFailedEvent;

    public static void OnGearCastFailed(GearType gear) => GearCastFailedEvent?.Invoke(gear);

    /// <summary>
    /// Consumed, refund and refill all report chargesLeft, the count that remains, not the amount
    /// moved. If 5 charges go down to 4, the number is 4; a listener that needs the difference must
    /// keep the earlier count.
    /// </summary>
    public static event Action<Gear, int>? GearConsumedEvent;

    public static void OnGearConsumed(Gear gear, int chargesLeft) => GearConsumedEvent?.Invoke(gear, chargesLeft);

    public static event Action<Gear, int>? GearRefundEvent;

    public static void OnGearRefund(Gear gear, int chargesLeft) => GearRefundEvent?.Invoke(gear, chargesLeft);

    public static event Action<Gear, int>? GearRefillEvent;

    public static void OnGearRefill(Gear gear, int chargesLeft) => GearRefillEvent?.Invoke(gear, chargesLeft);

    public static event Action<Gear>? GearRepairedEvent;

    public static void OnGearRepaired(Gear gear) => GearRepairedEvent?.Invoke(gear);

    public static event Action<Gear>? GearSoldEvent;

    public static void OnGearSold(Gear gear) => GearSoldEvent?.Invoke(gear);

    public static event Action<GearType>? GearBrowseEvent;

    public static void OnGearBrowse(GearType type) => GearBrowseEvent?.Invoke(type);

    public static event Action? GearUpgradesViewedEvent;

    public static void OnGearUpgradesViewed() => GearUpgradesViewedEvent?.Invoke();

    public static event Action<GearType>? CustomizationsViewedEvent;

    public static void OnCustomizationsViewed(GearType gearType) => CustomizationsViewedEvent?.Invoke(gearType);

    public static event Action? UpgradesBrowseEvent;

    public static void OnUpgradesBrowse() => UpgradesBrowseEvent?.Invoke();

    /// <summary>
    /// Claimed carries the entry and the rating; the redeemed event below adds the rewards. Nothing
    /// links the two here, so the caller sets their order and whether both are raised.
    /// </summary>
    public static event Action<FishBookConfig, Rating>? FishBookEntryRewardClaimedEvent;

    public static void OnFishBookEntryRewardClaimed(FishBookConfig config, Rating rating) => FishBookEntryRewardClaimedEvent?.Invoke(config, rating);

    public static event Action<FishBookConfig, Rating, List<IReward>>? FishBookEntryRewardRedeemedEvent;

    public static void OnFishBookEntryRewardRedeemed(FishBookConfig config, Rating rating, List<IReward> rewards) => FishBookEntryRewardRedeemedEvent?.Invoke(config, rating, rewards);

    public static event Action<FishBookConfig>? FishBookEntryRewardAvailableEvent;

    /// <summary>
    /// The method says claimable and the event it raises says available, so a search for one name
    /// misses the other.
    /// </summary>
    public static void OnFishBookEntryRewardClaimable(FishBookConfig config) => FishBookEntryRewardAvailableEvent?.Invoke(config);

    /// <summary>
    /// The previous fish may be null, so a listener that compares old and new has to handle having
    /// no earlier fish.
    /// </summary>
    public static event Action<FishProfile, FishProfile?>? FishBookFishUpdatedEvent;

    public static void OnFishBookFishUpdated(FishProfile newFish, FishProfile? previousFish) => FishBookFishUpdatedEvent?.Invoke(newFish, previousFish);

    public static event Action<FishConfig>? FishBookFishSelectedEvent;

    public static void OnFishBookFishSelected(FishConfig fc) => FishBookFishSelectedEvent?.Invoke(fc);

    public static event Action? FishBookShownEvent;

    public static void OnFishBookShown() => FishBookShownEvent?.Invoke();

    public static event Action? FishBookHiddenEvent;

    public static void OnFishBookHidden() => FishBookHiddenEvent?.Invoke();

    /// <summary>
    /// Named without the Event suffix used around it, like MedalCountUpdated further down; a search
    /// for names ending in Event misses both.
    /// </summary>
    public static event Action<FishConfig>? SpecialFishSpawned;

    public static void OnSpecialFishSpawn(FishConfig fishConfig) => SpecialFishSpawned?.Invoke(fishConfig);

    public static event Action<FishProfile>? TutorialFishRequestedEvent;

    public static void OnTutorialFishRequested(FishProfile fishProfile) => TutorialFishRequestedEvent?.Invoke(fishProfile);

    public static event Action? PreparePictureEvent;

    public static void OnPreparePicture() => PreparePictureEvent?.Invoke();

    public static event Action<MuseumProfile>? MuseumFullEvent;

    public static void OnMuseumFull(MuseumProfile museum) => MuseumFullEvent?.Invoke(museum);

    /// <summary>
    /// One raise can cover several museums, with an inventory for each. Listeners share the one
    /// dictionary, so removing entries while handling it changes what the later listeners and the
    /// raiser see.
    /// </summary>
    public static event Action<Dictionary<MuseumProfile, Inventory>>? MuseumCollectedEvent;

    public static void OnMuseumCollected(Dictionary<MuseumProfile, Inventory> collected) => MuseumCollectedEvent?.Invoke(collected);

    /// <summary>
    /// Carries no new factor: a listener has to read the current value from its source, so the
    /// change must be in place before the raise.
    /// </summary>
    public static event Action? MuseumValueFactorChangedEvent;

    public static void OnMuseumValueFactorChanged() => MuseumValueFactorChangedEvent?.Invoke();

    public static event Action<FishProfile, AquariumProfile>? FishAddedToAquariumEvent;

    public static void OnFishAddedToAquarium(FishProfile fishProfile, AquariumProfile ap) => FishAddedToAquariumEvent?.Invoke(fishProfile, ap);

    /// <summary>
    /// Passes the FishEntity, while the other aquarium events that carry a fish pass its
    /// FishProfile.
    /// </summary>
    public static event Action<Karpello.Game.Scene.Fish.FishEntity>? AquariumFishSelectedEvent;

    public static void OnAquariumFishSelected(Karpello.Game.Scene.Fish.FishEntity fish) => AquariumFishSelectedEvent?.Invoke(fish);

    /// <summary>
    /// Friends' aquariums come through here as well, told apart by the flag; a listener that acts
    /// on the player's own has to check that it is false.
    /// </summary>
    public static event Action<AquariumProfile, bool>? AquariumLoadedEvent;

    public static void OnAquariumLoaded(AquariumProfile aquarium, bool isFriendsAquarium) => AquariumLoadedEvent?.Invoke(aquarium, isFriendsAquarium);

    /// <summary>
    /// Gives no fish, so a listener that must undo something for the old selection has to remember
    /// it from AquariumFishSelectedEvent.
    /// </summary>
    public static event Action? AquariumFishUnselectedEvent;

    public static void OnAquariumFishUnselected() => AquariumFishUnselectedEvent?.Invoke();

    public static event Action<FishProfile, AquariumProfile>? AquariumFishSoldEvent;

    public static void OnAquariumFishSold(FishProfile fp, AquariumProfile ap) => AquariumFishSoldEvent?.Invoke(fp, ap);

    public static event Action<FishProfile, AquariumProfile>? AquariumFishReachedMaxGrowthEvent;

    public static void OnAquariumFishReachedMaxGrowth(FishProfile fp, AquariumProfile ap) => AquariumFishReachedMaxGrowthEvent?.Invoke(fp, ap);

    public static event Action<AquariumProfile>? AquariumAutoGrowthEvent;

    public static void OnAquariumAutoGrowth(AquariumProfile ap) => AquariumAutoGrowthEvent?.Invoke(ap);

    /// <summary>
    /// Expired, failed, completed, claimed and updated share one delegate type but have separate
    /// lists. A listener to one hears nothing of the others unless the caller raises them too, so
    /// subscribing to updated is no substitute for the rest.
    /// </summary>
    public static event Action<Mission>? MissionExpiredEvent;

    public static void OnMissionExpired(Mission m) => MissionExpiredEvent?.Invoke(m);

    public static event Action<Mission>? MissionFailedEvent;

    public static void OnMissionFailed(Mission m) => MissionFailedEvent?.Invoke(m);

    public static event Action<Mission>? MissionCompletedEvent;

    public static void OnMissionCompleted(Mission m) => MissionCompletedEvent?.Invoke(m);

    public static event Action<Mission>? MissionClaimedEvent;

    public static void OnMissionClaimed(Mission m) => MissionClaimedEvent?.Invoke(m);

    public static event Action<Mission>? MissionUpdatedEvent;

    /// <summary>
    /// A listener may raise another event, or this one again, from inside its handler; the inner
    /// raise finishes before the outer one moves on to its next listener.
    /// </summary>
    public static void OnMissionUpdated(Mission m) => MissionUpdatedEvent?.Invoke(m);

    /// <summary>
    /// The list is handed on by reference, so a listener that empties it leaves nothing for those
    /// after it.
    /// </summary>
    public static event Action<Mission, List<IReward>>? MissionRedeemedEvent;

    public static void OnMissionRedeemed(Mission m, List<IReward> rewards) => MissionRedeemedEvent?.Invoke(m, rewards);

    public static event Action<List<Mission>>? BountiesGeneratedEvent;

    public static void OnBountiesGenerated(List<Mission> bounties) => BountiesGeneratedEvent?.Invoke(bounties);

    public static event Action? BountiesShownEvent;

    public static void OnBountiesShown() => BountiesShownEvent?.Invoke();

    /// <summary>
    /// Gives the location and no missions, so listeners look those up themselves.
    /// </summary>
    public static event Action<LocationConfig>? MissionsStartedEvent;

    public static void OnMissionsStarted(LocationConfig location) => MissionsStartedEvent?.Invoke(location);

    public static event Action<Achievement>? AchievementCompletedEvent;

    public static void OnAchievementCompleted(Achievement achievement) => AchievementCompletedEvent?.Invoke(achievement);

    public static event Action<Achievement>? AchievementClaimedEvent;

    public static void OnAchievementClaimed(Achievement achievement) => AchievementClaimedEvent?.Invoke(achievement);

    public static event Action<Achievement, List<IReward>>? AchievementRedeemedEvent;

    public static void OnAchievementRedeemed(Achievement achievement, List<IReward> rewards) => AchievementRedeemedEvent?.Invoke(achievement, rewards);

    /// <summary>
    /// Selection passes a LocationConfig, while the left, loaded and initialized events pass a
    /// GameplayLocation, so a handler written for one group does not fit the other.
    /// </summary>
    public static event Action<LocationConfig>? LocationSelectedEvent;

    public static void OnLocationSelected(LocationConfig location) => LocationSelectedEvent?.Invoke(location);

    public static event Action<GameplayLocation>? GameplayLocationLeftEvent;

    public static void OnGameplayLocationLeft(GameplayLocation location) => GameplayLocationLeftEvent?.Invoke(location);

    /// <summary>
    /// LocationInitializedEvent below has the same argument type. The hub sets no order between the
    /// two; it follows from where the callers raise them.
    /// </summary>
    public static event Action<GameplayLocation>? GameplayLocationLoadedEvent;

    public static void OnGameplayLocationLoaded(GameplayLocation location) => GameplayLocationLoadedEvent?.Invoke(location);

    public static event Action<WorldConfig>? WorldSelectedEvent;

    /// <summary>
    /// The parameter is called location but holds a WorldConfig.
    /// </summary>
    public static void OnWorldSelected(WorldConfig location) => WorldSelectedEvent?.Invoke(location);

    public static event Action<GameplayLocation>? LocationInitializedEvent;

    public static void OnLocationInitialized(GameplayLocation location) => LocationInitializedEvent?.Invoke(location);

    public static event Action? FantasyWorldShownEvent;

    public static void OnFantasyWorldShown() => FantasyWorldShownEvent?.Invoke();

    /// <summary>
    /// Carries a LocationConfig, not a WorldConfig, despite its name.
    /// </summary>
    public static event Action<LocationConfig>? FantasyWorldVisitedEvent;

    public static void OnFantasyWorldVisited(LocationConfig lc) => FantasyWorldVisitedEvent?.Invoke(lc);

    public static event Action<WorldConfig>? WorldUnlockedEvent;

    public static void OnWorldUnlocked(WorldConfig wc) => WorldUnlockedEvent?.Invoke(wc);

    public static event Action<LocationConfig>? LocationUnlockedEvent;

    public static void OnLocationUnlocked(LocationConfig lc) => LocationUnlockedEvent?.Invoke(lc);

    public static event Action<string, StarType, int>? StarCountChangedEvent;

    /// <summary>
    /// The number is the count after the change, so a listener that needs the difference must hold
    /// the earlier one. Going from 3 stars to 5, it gets 5.
    /// </summary>
    public static void OnStarCountChanged(string locationId, StarType type, int newStarCount) => StarCountChangedEvent?.Invoke(locationId, type, newStarCount);

    public static event Action<string, StarType, int, List<IReward>>? StarCountChangedRedeemedEvent;

    /// <summary>
    /// The int is named newProgressionCount here and newStarCount in the raiser above, so do not
    /// assume that the two numbers are the same.
    /// </summary>
    public static void OnStarCountChangedRedeemed(string locationId, StarType type, int newProgressionCount, List<IReward> rewards) => StarCountChangedRedeemedEvent?.Invoke(locationId, type, newProgressionCount, rewards);

    public static event Action? StarsPopupDismissedEvent;

    public static void OnStarsPopupDismissed() => StarsPopupDismissedEvent?.Invoke();

    public static event Action? TutorialClosedEvent;

    public static void OnTutorialClosed() => TutorialClosedEvent?.Invoke();

    public static event Action<TutorialIds>? TutorialShownEvent;

    public static void OnTutorialShown(TutorialIds id) => TutorialShownEvent?.Invoke(id);

    /// <summary>
    /// General and world updates have the same signature, so a handler attached to the wrong one
    /// compiles and receives the other set of figures.
    /// </summary>
    public static event Action<StatsType, double>? StatsGeneralUpdatedEvent;

    public static void OnStatsGeneralUpdated(StatsType type, double value) => StatsGeneralUpdatedEvent?.Invoke(type, value);

    public static event Action<StatsType, double>? StatsWorldUpdatedEvent;

    public static void OnStatsWorldUpdated(StatsType type, double value) => StatsWorldUpdatedEvent?.Invoke(type, value);

    public static event Action<FishProfile, StatsType, double>? StatsFishUpdatedEvent;

    public static void OnStatsFishUpdated(FishProfile fish, StatsType type, double value) => StatsFishUpdatedEvent?.Invoke(fish, type, value);

    /// <summary>
    /// The hub passes the DateTime on with whatever Kind it has and converts nothing, so caller and
    /// listener must agree on UTC or local time.
    /// </summary>
    public static event Action<DateTime, FriendScoreContextData>? FriendsLeaderboardScoreBeatenEvent;

    public static void OnFriendsLeaderboardScoreBeaten(DateTime time, FriendScoreContextData context) => FriendsLeaderboardScoreBeatenEvent?.Invoke(time, context);

    public static event Action<DateTime, TournamentScoreContextData>? TournamentScoreBeatenEvent;

    public static void OnTournamentScoreBeaten(DateTime time, TournamentScoreContextData context) => TournamentScoreBeatenEvent?.Invoke(time, context);

    public static event Action<DateTime, FriendCatchContextData>? FriendsCatchEvent;

    public static void OnFriendsCatch(DateTime time, FriendCatchContextData context) => FriendsCatchEvent?.Invoke(time, context);

    public static event Action<TimeOfDay>? TimeOfDayChangedEvent;

    public static void OnTimeOfDayChanged(TimeOfDay tod) => TimeOfDayChangedEvent?.Invoke(tod);

    public static event Action<WeatherEffect>? WeatherChangedEvent;

    public static void OnWeatherChanged(WeatherEffect state) => WeatherChangedEvent?.Invoke(state);

    public static event Action<FishProfile>? CatchPopupDismissedEvent;

    public static void OnCatchPopupDismissed(FishProfile fp) => CatchPopupDismissedEvent?.Invoke(fp);

    public static event Action? MainMenuShownEvent;

    public static void OnMainMenuShown() => MainMenuShownEvent?.Invoke();

    public static event Action<WorldConfig>? FishbookAquariumLoadedEvent;

    public static void OnFishbookAquariumLoaded(WorldConfig world) => FishbookAquariumLoadedEvent?.Invoke(world);

    public static event Action<FishProfile>? FishRenamedEvent;

    public static void OnFishRenamed(FishProfile fp) => FishRenamedEvent?.Invoke(fp);

    public static event Action<INews>? NewsAddedEvent;

    public static void OnNewsAdded(INews news) => NewsAddedEvent?.Invoke(news);

    /// <summary>
    /// Says which feed type was read, not which news item.
    /// </summary>
    public static event Action<NewsFeedType>? NewsReadEvent;

    public static void OnNewsRead(NewsFeedType type) => NewsReadEvent?.Invoke(type);

    /// <summary>
    /// Claimed and redeemed both carry the tournament and its rewards, unlike missions and
    /// achievements, where the claim has no list. With identical types, a handler added to both
    /// runs twice if the caller raises both.
    /// </summary>
    public static event Action<Tournament, List<IReward>>? TournamentClaimedEvent;

    public static void OnTournamentClaimed(Tournament tournament, List<IReward> rewards) => TournamentClaimedEvent?.Invoke(tournament, rewards);

    public static event Action<Tournament, List<IReward>>? TournamentRedeemedEvent;

    public static void OnTournamentRedeemed(Tournament tournament, List<IReward> rewards) => TournamentRedeemedEvent?.Invoke(tournament, rewards);

    /// <summary>
    /// The available and expired raisers take whole lists: one call can cover several tournaments,
    /// and an empty list is passed on too.
    /// </summary>
    public static event Action<List<Tournament>>? TournamentsAvailableEvent;

    public static void OnTournamentsAvailable(List<Tournament> available) => TournamentsAvailableEvent?.Invoke(available);

    public static event Action<List<Tournament>>? TournamentsExpiredEvent;

    public static void OnTournamentsExpired(List<Tournament> expired) => TournamentsExpiredEvent?.Invoke(expired);

    public static event Action<Tournament>? TournamentClaimFailedEvent;

    public static void OnTournamentClaimFailed(Tournament tournament) => TournamentClaimFailedEvent?.Invoke(tournament);

    public static event Action<TournamentEntry>? TournamentEntryAddedEvent;

    public static void OnTournamentEntryAdded(TournamentEntry entry) => TournamentEntryAddedEvent?.Invoke(entry);

    public static event Action<TournamentEntry>? TournamentEntryEnteredEvent;

    public static void OnTournamentEntryEntered(TournamentEntry entry) => TournamentEntryEnteredEvent?.Invoke(entry);

    public static event Action? MedalCountUpdated;

    public static void OnMedalCountUpdated() => MedalCountUpdated?.Invoke();

    public static event Action<Mode, int>? ModeScoreChangedEvent;

    public static void OnModeScoreChanged(Mode mode, int score) => ModeScoreChangedEvent?.Invoke(mode, score);

    public static event Action<Mode>? ModeRegisteredEvent;

    public static void OnModeRegistered(Mode mode) => ModeRegisteredEvent?.Invoke(mode);

    /// <summary>
    /// No player is passed, so the new one has to be in place before the raise.
    /// </summary>
    public static event Action? CurrentPlayerChangedEvent;

    public static void OnCurrentPlayerChanged() => CurrentPlayerChangedEvent?.Invoke();

    public static event Action? AdClosedEvent;

    public static void OnAdClosed() => AdClosedEvent?.Invoke();

    public static event Action? AdShownEvent;

    public static void OnAdShown() => AdShownEvent?.Invoke();

    /// <summary>
    /// Start, full view and interruption are separate events with no shared id. A listener that
    /// tracks one video has to join them itself, and needs both endings to notice that it stopped.
    /// </summary>
    public static event Action? StartShowVideoEvent;

    public static void OnStartShowVideo() => StartShowVideoEvent?.Invoke();

    public static event Action? FullyViewedVideoEvent;

    public static void OnFullyViewedVideo() => FullyViewedVideoEvent?.Invoke();

    public static event Action? InterruptedVideoEvent;

    public static void OnInterruptedVideo() => InterruptedVideoEvent?.Invoke();

    public static event Action<PlacementId>? VideoRewardClaimedEvent;

    public static void OnVideoRewardClaimed(PlacementId placementId) => VideoRewardClaimedEvent?.Invoke(placementId);

    /// <summary>
    /// Carries no reward, unlike TapjoyMessageRewardClaimedEvent in BackendEvents, so listeners
    /// learn that something was claimed but not what.
    /// </summary>
    public static event Action? TapjoyOfferwallRewardClaimedEvent;

    public static void OnTapjoyOfferwallRewardClaimed() => TapjoyOfferwallRewardClaimedEvent?.Invoke();

    public static event Action? InviteLadderUpdatedEvent;

    public static void OnInviteLadderUpdated() => InviteLadderUpdatedEvent?.Invoke();

    public static event Action<IReward>? InviteRewardRedeemedEvent;

    public static void OnInviteRewardRedeemed(IReward reward) => InviteRewardRedeemedEvent?.Invoke(reward);

    public static event Action? FriendAcceptedInviteEvent;

    public static void OnFriendAcceptedInvite() => FriendAcceptedInviteEvent?.Invoke();

    /// <summary>
    /// One letter away from FriendsInvitedEvent in BackendEvents, which is a separate list; raising
    /// one does not reach the listeners of the other.
    /// </summary>
    public static event Action? FriendInvitedEvent;

    public static void OnFriendInvited() => FriendInvitedEvent?.Invoke();

    public static event Action<PowerupConfig>? PowerupUnlockedEvent;

    public static void OnPowerupUnlocked(PowerupConfig powerupConfig) => PowerupUnlockedEvent?.Invoke(powerupConfig);

    public static event Action<PowerupConfig>? PowerupReceivedEvent;

    public static void OnPowerupReceived(PowerupConfig powerupConfig) => PowerupReceivedEvent?.Invoke(powerupConfig);

    /// <summary>
    /// Adding the same handler twice makes it run twice, and one removal takes off one of the two,
    /// so code that subscribes repeatedly has to unsubscribe as often.
    /// </summary>
    public static event Action? ShareLinkEvent;

    public static void OnShareLink() => ShareLinkEvent?.Invoke();

    public static event Action? ShareImageEvent;

    public static void OnShareImage() => ShareImageEvent?.Invoke();

    /// <summary>
    /// The raiser is in the past tense, OnFishingCrewJoined, and the event is not; the same holds
    /// for leaving. Leaving passes no crew name, so a listener that needs it keeps the one from
    /// joining.
    /// </summary>
    public static event Action<string>? FishingCrewJoinEvent;

    public static void OnFishingCrewJoined(string fishingCrewName) => FishingCrewJoinEvent?.Invoke(fishingCrewName);

    public static event Action? FishingCrewLeaveEvent;

    public static void OnFishingCrewLeft() => FishingCrewLeaveEvent?.Invoke();

    public static event Action? FishingCrewRequiredEvent;

    public static void OnFishingCrewRequired() => FishingCrewRequiredEvent?.Invoke();

    /// <summary>
    /// A listener written as async void returns at its first unfinished await, so the raiser goes
    /// on before such a handler is done and later errors no longer reach it.
    /// </summary>
    public static event Action<IReward>? GameUpdateRewardRedeemedEvent;

    public static void OnGameUpdateRewardRedeemed(IReward reward) => GameUpdateRewardRedeemedEvent?.Invoke(reward);
}
