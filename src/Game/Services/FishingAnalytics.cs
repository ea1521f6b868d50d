/*
 * Carries game, backend and social happenings to the analytics sinks through one dispatcher owned
 * by the child MetaGameAnalytics object. OnAwake makes that child, OnEnable subscribes to the
 * static event hubs, and OnStart sets the exclusions and sinks before the first record goes out.
 * From then on a handler either builds a record or passes on the one an inventory change brought,
 * and Dispatch drops the missing ones. Player fields are not put into the records here; the
 * makers' sink gets AddPlayerData as an annotator instead.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Backend;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Services.Analytics;
using Karpello.Game.Social;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Services;

/// <summary>The analytics front: made last at start-up and kept across scenes, it wires the dispatcher to its
/// sinks, reports the start, turns game, backend and social occurrences into records, forwards the records
/// that gains and spends carry, and adds the player's fields to every event.</summary>
public sealed class FishingAnalytics : AutoSingleton<FishingAnalytics>
{
    /// <summary>The save store's key of the lifetime seconds in the app.</summary>
    public const string TotalSecondInAppKey = MetaGameAnalytics.TotalSecondInAppKey;

    /// <summary>The remote setting listing the actions never sent.</summary>
    public const string EventActionExcludedSetting = "ANALYTICS_EVENT_ACTION_EXCLUDED";

    /// <summary>
    /// Read once, in OnStart, and handed to the sink as a value; a delegate set after that does not
    /// reach the sink already made.
    /// </summary>
    private static Action<string>? _post;

    /// <summary>
    /// Null until OnAwake has run, so Meta and GetTotalSecondInApp depend on it.
    /// </summary>
    private MetaGameAnalytics _metaAnalytics = null!;

    /// <summary>
    /// Static state outlives the instance, so the reset hook clears the delegate; otherwise one
    /// installed by a test would carry over into the next run.
    /// </summary>
    static FishingAnalytics()
    {
        Karpello.Engine.Runtime.OnReset(() => _post = null);
    }

    /// <summary>Where the makers' sink posts each event's JSON (the backend's analytics operation unless a test
    /// installs its own before the front is made).</summary>
    public static Action<string>? Post
    {
        get => _post;
        set => _post = value;
    }

    /// <summary>The counters and the dispatcher.</summary>
    public MetaGameAnalytics Meta => _metaAnalytics;

    /// <summary>The seconds the player has spent in the app, over all starts.</summary>
    public int GetTotalSecondInApp() => _metaAnalytics.GetTotalSecondInApp();

    /// <summary>The expense record of a gear attribute upgrade; none for gear that has no attribute upgrade.</summary>
    public static EventContextExpenseGear? GetGearUpgradedEvent(Gear gear, Price price) => gear.Type switch
    {
        GearType.rod => new EventContextExpenseGear(EventContextAction.attackUpgrade, gear, price),
        GearType.reel => new EventContextExpenseGear(EventContextAction.reelSpeedUpgrade, gear, price),
        GearType.line => new EventContextExpenseGear(EventContextAction.lineLengthUpgrade, gear, price),
        GearType.gloves => new EventContextExpenseGear(EventContextAction.castDistanceUpgrade, gear, price),
        _ => null,
    };

    /// <summary>Adds the player's fields to an event's table.</summary>
    public void AddPlayerData(Dictionary<string, object?>? data)
    {
        // A missing table is accepted and left alone, so callers need no check of their own.
        if (data is null)
        {
            return;
        }
        var player = GamePlayer.Current;
        // The indexer replaces a value already stored under the same key, where Add would throw on
        // a duplicate.
        data["playerLevel"] = player.Progress.GetLevel();
        data["playerXp"] = player.Progress.GetTotalXP();
        data["cash"] = player.Loot.Get(LootDatabase.LOOT_CASH_ID).Amount;
        data["coin"] = player.Loot.Get(LootDatabase.LOOT_COIN_ID).Amount;
        // IsCreated is asked before Instance is touched, so without a social manager the count is
        // reported as 0.
        data["friendCount"] = SocialManager.IsCreated ? SocialManager.Instance.Friends.GetFriends().Count : 0;
        AddGear(data, "rodId", GearType.rod);
        AddGear(data, "reelId", GearType.reel);
        AddGear(data, "lineId", GearType.line);
        AddGear(data, "baitId", GearType.bait);
    }

    protected override void OnAwake()
    {
        // The counters object becomes a child of this one, so it stays with the front when scenes
        // change.
        KeepAcrossScenes();
        _metaAnalytics = MetaGameAnalytics.Create();
        _metaAnalytics.Transform.SetParent(Transform, false);
    }

    // On the front's first frame, once everything made at start-up stands: wire the sinks and report the start.
    protected override void OnStart()
    {
        // The default is an empty JSON list, so without the setting no action is excluded. The
        // list is set before the boot record is sent, so that it applies from the first event on.
        var excluded = AnalyticsEventDispatcher.ParseExcluded(Databases.KeyValueDB.Get(EventActionExcludedSetting, "[]"));
        var dispatcher = _metaAnalytics.EventDispatcher;
        dispatcher.SetEventActionExcluded(excluded);
        // Both annotators are added before the sink is registered, so no event can reach it
        // without the global and player fields.
        var vondrel = new VondrelAnalyticsHandler(_post);
        vondrel.AddAnnotator(_metaAnalytics.AddGlobalData);
        vondrel.AddAnnotator(AddPlayerData);
        dispatcher.RegisterHandler(vondrel);
        // The SDK is passed as a function, not a value: the lookup runs when the handler calls it,
        // so a Tapjoy manager made later is still found, and null stands for none.
        dispatcher.RegisterHandler(new TapjoyAnalyticsEventHandler(() => GameTapjoyManager.IsCreated ? GameTapjoyManager.Instance.Sdk : null));
        // Boot goes out only after both sinks are registered, and ahead of the session start.
        dispatcher.OnEvent(new SessionActivityBoot());
        _metaAnalytics.OnSessionStarted();
    }

    protected override void OnEnable()
    {
        // Each subscription here needs its twin in OnDisable. The hubs are static, so a handler
        // left behind would keep this object reachable and, after another enable, send its records
        // twice.
        BackendEvents.CloudIdentityStatusCheckedEvent += OnCloudIdentityStatusChecked;
        BackendEvents.CloudProfileStatusCheckedEvent += OnCloudProfileStatusChecked;
        BackendEvents.CloudProfileLoadedEvent += OnCloudProfileLoaded;
        BackendEvents.FriendAddSuccessEvent += OnFriendAddSuccess;
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        GameEvents.GearInventoryChangedEvent += OnGearInventoryChanged;
        // Added gear shares the handler of changed gear, since both events bring the gear and an
        // optional record.
        GameEvents.GearInventoryAddedEvent += OnGearInventoryChanged;
        GameEvents.MessageEvent += OnMessage;
        GameEvents.TutorialShownEvent += OnTutorialShown;
        GameEvents.VideoRewardClaimedEvent += OnVideoRewardClaimed;
        GameEvents.WorldUnlockedEvent += OnWorldUnlocked;
        GameEvents.LocationUnlockedEvent += OnLocationUnlocked;
        GameEvents.ShareImageEvent += OnShareImage;
        GameEvents.ShareLinkEvent += OnShareLink;
        GameEvents.InviteRewardRedeemedEvent += OnInviteRewardRedeemed;
        GameEvents.FriendInvitedEvent += OnFriendInvited;
        GameEvents.IAPPurchasedEvent += OnIAPPurchased;
    }

    protected override void OnDisable()
    {
        BackendEvents.CloudIdentityStatusCheckedEvent -= OnCloudIdentityStatusChecked;
        BackendEvents.CloudProfileStatusCheckedEvent -= OnCloudProfileStatusChecked;
        BackendEvents.CloudProfileLoadedEvent -= OnCloudProfileLoaded;
        BackendEvents.FriendAddSuccessEvent -= OnFriendAddSuccess;
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        GameEvents.GearInventoryChangedEvent -= OnGearInventoryChanged;
        GameEvents.GearInventoryAddedEvent -= OnGearInventoryChanged;
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.TutorialShownEvent -= OnTutorialShown;
        GameEvents.VideoRewardClaimedEvent -= OnVideoRewardClaimed;
        GameEvents.WorldUnlockedEvent -= OnWorldUnlocked;
        GameEvents.LocationUnlockedEvent -= OnLocationUnlocked;
        GameEvents.ShareImageEvent -= OnShareImage;
        GameEvents.ShareLinkEvent -= OnShareLink;
        GameEvents.InviteRewardRedeemedEvent -= OnInviteRewardRedeemed;
        GameEvents.FriendInvitedEvent -= OnFriendInvited;
        GameEvents.IAPPurchasedEvent -= OnIAPPurchased;
    }

    /// <summary>
    /// Null is an ordinary input: inventory and gear changes may come without a record, and those
    /// go unreported.
    /// </summary>
    private void Dispatch(EventContext? e)
    {
        if (e is not null)
        {
            _metaAnalytics.EventDispatcher.OnEvent(e);
        }
    }

    /// <summary>
    /// With nothing equipped in the slot the key is left out of the table rather than set to null.
    /// </summary>
    private static void AddGear(Dictionary<string, object?> data, string key, GearType type)
    {
        if (GamePlayer.Current.Gear.GetEquippedByType(type) is { } gear)
        {
            data[key] = gear.GearId;
        }
    }

    private void OnCloudIdentityStatusChecked(IdentityStatusEnum status) => Dispatch(new EventContextCloudIdentityStatus(status.ToString()));

    /// <summary>
    /// A CONFLICT status produces no record; every other status is sent under its enum name.
    /// </summary>
    private void OnCloudProfileStatusChecked(ProfileStatusEnum status)
    {
        if (status != ProfileStatusEnum.CONFLICT)
        {
            Dispatch(new EventContextCloudProfileStatus(status.ToString()));
        }
    }

    private void OnCloudProfileLoaded(bool fromNewIdentity) => Dispatch(new EventContextCloudSync(fromNewIdentity));

    private void OnFriendAddSuccess(string friendId) => Dispatch(new EventContextSocialAddFriend());

    /// <summary>
    /// The delta is not looked at, because whoever caused the change has already put the amounts
    /// into the record, as EventContextExpense does with its price.
    /// </summary>
    private void OnInventoryChanged(Inventory inventory, int delta, EventContext? e) => Dispatch(e);

    private void OnGearInventoryChanged(Gear gear, EventContext? e) => Dispatch(e);

    /// <summary>
    /// Only three messages count, each ending a cast. A catch must be a FishEntity to match the
    /// first case, so any other caught entity falls through without a record. A fish without a
    /// profile is sent with scale 0, the same number that break and empty use along with a null
    /// fish id.
    /// </summary>
    private void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageCatchedEntity { To: FishEntity fish }:
                Dispatch(new GamePlayLineCast("catch", fish.Config.Id, fish.Profile?.ScaleFactor ?? 0f));
                break;
            case MessageLineBreak:
                Dispatch(new GamePlayLineCast("break", null, 0f));
                break;
            case MessageCatchNothing:
                Dispatch(new GamePlayLineCast("empty", null, 0f));
                break;
        }
    }

    private void OnTutorialShown(TutorialIds id) => Dispatch(new EventContextTutorial(id));

    private void OnVideoRewardClaimed(PlacementId placement) => Dispatch(new EventContextAdWatched(placement.ToString()));

    private void OnWorldUnlocked(WorldConfig world) => Dispatch(new EventContextWorldUnlocked(world.Id));

    /// <summary>
    /// The world id goes along with the location id, so the record can be grouped by world without
    /// a lookup.
    /// </summary>
    private void OnLocationUnlocked(LocationConfig location) => Dispatch(new EventContextLocationUnlocked(location.Id, location.WorldId));

    private void OnShareImage() => Dispatch(new EventContextSocialShare("image"));

    private void OnShareLink() => Dispatch(new EventContextSocialShare("link"));

    /// <summary>
    /// The reward itself is not recorded here, only that one was redeemed.
    /// </summary>
    private void OnInviteRewardRedeemed(IReward reward) => Dispatch(new EventContextSocialRedeemFriendReward());

    private void OnFriendInvited() => Dispatch(new EventContextSocialInvite());

    private void OnIAPPurchased(string productId, bool isSandbox, string price, string currencyCode)
    {
        // The check comes before both the spend counter and the record, so test purchases alter
        // neither.
        if (isSandbox)
        {
            Log.Info("FishingAnalytics: Not logging sandbox purchase");
            return;
        }
        var product = Databases.ProductDB.GetConfig(productId);
        // The amount counted is the product's configured default price, not the price text of the
        // event, which comes in the buyer's currency. A product configured at 4.99 therefore adds
        // 4.99 whatever currencyCode says.
        _metaAnalytics.OnMoneySpend(product.DefaultIAPPrice);
        Dispatch(new InAppPurchase(product));
    }
}
