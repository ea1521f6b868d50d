using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Player;
using Karpello.Game.Progression.Achievements;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Progression.Museum;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene;
using Karpello.Game.Services;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Popups;
using GearItem = Karpello.Game.Progression.Gear.Gear;

namespace Karpello.Game.Progression;

/// <summary>The one place that turns game and backend occurrences into grants: it builds or receives each
/// occurrence's reward, redeems it with its income context and asks for the reward popup where one is due.
/// Made at start-up and kept across scene loads.</summary>
public sealed class RewardManager : AutoSingleton<RewardManager>
{
    /// <summary>The save-store entry of the purchases whose reward could not be granted yet: product ids, one per
    /// purchase, granted again at the next start.</summary>
    public const string PendingPurchasesKey = "RewardsPendingPurchases";

    public const int FreeBaitAmount = 10;

    private FishProfile? _lastFishSold;

    protected override void OnAwake() => KeepAcrossScenes();

    protected override void OnStart() => GrantPendingPurchases();

    protected override void OnEnable()
    {
        BackendEvents.MessageRewardClaimedEvent += OnBackendRewardClaimed;
        BackendEvents.TapjoyMessageRewardClaimedEvent += OnTapjoyMessageRewardClaimed;
        GameEvents.FishBookEntryRewardClaimedEvent += OnFishBookRewardClaimed;
        GameEvents.FishSoldEvent += OnFishSold;
        GameEvents.FishSentToMuseumEvent += OnFishSentToMuseum;
        GameEvents.AquariumFishSoldEvent += OnAquariumFishSold;
        GameEvents.RandomRewardClaimedEvent += OnRandomRewardClaimed;
        GameEvents.GearRefillEvent += OnGearRefill;
        GameEvents.ProductPurchaseEvent += OnProductPurchase;
        GameEvents.GearSoldEvent += OnGearSold;
        GameEvents.MissionClaimedEvent += OnMissionClaimed;
        GameEvents.AchievementClaimedEvent += OnAchievementClaimed;
        GameEvents.TournamentClaimedEvent += OnTournamentClaimed;
        GameEvents.MuseumCollectedEvent += OnMuseumCollected;
        GameEvents.StarCountChangedEvent += OnStarCountChanged;
        GameEvents.VideoRewardClaimedEvent += OnVideoRewardClaimed;
        GameEvents.InviteRewardRedeemedEvent += OnInviteRewardRedeemed;
        GameEvents.PowerupReceivedEvent += OnPowerupReceived;
        GameEvents.GameUpdateRewardRedeemedEvent += OnGameUpdateRewardRedeemed;
        GameEvents.FantasyWorldVisitedEvent += OnFantasyWorldVisited;
    }

    protected override void OnDisable()
    {
        BackendEvents.MessageRewardClaimedEvent -= OnBackendRewardClaimed;
        BackendEvents.TapjoyMessageRewardClaimedEvent -= OnTapjoyMessageRewardClaimed;
        GameEvents.FishBookEntryRewardClaimedEvent -= OnFishBookRewardClaimed;
        GameEvents.FishSoldEvent -= OnFishSold;
        GameEvents.FishSentToMuseumEvent -= OnFishSentToMuseum;
        GameEvents.AquariumFishSoldEvent -= OnAquariumFishSold;
        GameEvents.RandomRewardClaimedEvent -= OnRandomRewardClaimed;
        GameEvents.GearRefillEvent -= OnGearRefill;
        GameEvents.ProductPurchaseEvent -= OnProductPurchase;
        GameEvents.GearSoldEvent -= OnGearSold;
        GameEvents.MissionClaimedEvent -= OnMissionClaimed;
        GameEvents.AchievementClaimedEvent -= OnAchievementClaimed;
        GameEvents.TournamentClaimedEvent -= OnTournamentClaimed;
        GameEvents.MuseumCollectedEvent -= OnMuseumCollected;
        GameEvents.StarCountChangedEvent -= OnStarCountChanged;
        GameEvents.VideoRewardClaimedEvent -= OnVideoRewardClaimed;
        GameEvents.InviteRewardRedeemedEvent -= OnInviteRewardRedeemed;
        GameEvents.PowerupReceivedEvent -= OnPowerupReceived;
        GameEvents.GameUpdateRewardRedeemedEvent -= OnGameUpdateRewardRedeemed;
        GameEvents.FantasyWorldVisitedEvent -= OnFantasyWorldVisited;
    }

    /// <summary>The one bait a watched FreeBait video would refill: of the owned baits, during a run only those of
    /// every world or the run's world that have a FreeBait-style price placement. None when not exactly one
    /// qualifies; the video is offered only when this answers a bait.</summary>
    public static GearItem? GetFreeBait()
    {
        var baits = Player.Player.Current.Gear.GetInventoryByType(GearType.bait);
        if (GameManager.IsCreated && GameManager.Instance?.Location is { } location)
        {
            var worldId = location.Config.WorldId;
            baits.RemoveAll(bait => !string.IsNullOrEmpty(bait.Config.WorldId) && bait.Config.WorldId != worldId);
            baits.RemoveAll(bait => bait.Config.PricePlacementId == PlacementId.Undefined);
        }
        return baits.Count == 1 ? baits[0] : null;
    }

    /// <summary>Whether the FreeBait video may be offered now (exactly one bait would get it).</summary>
    public static bool CanOfferFreeBait() => GetFreeBait() is not null;

    /// <summary>The product ids waiting for their reward, one per purchase.</summary>
    public static List<string> GetPendingPurchases() =>
        (Preference.GetArrayList(PendingPurchasesKey, null) ?? new List<object?>()).OfType<string>().ToList();

    private void OnBackendRewardClaimed(IReward? reward, bool silent)
    {
        if (reward is null)
        {
            return;
        }
        var granted = reward.Redeem();
        if (!silent)
        {
            ShowPopupRewards(granted, "txt_popupBackendRewardClaimedTitle", PopupPriority.next);
        }
    }

    private void OnTapjoyMessageRewardClaimed(IReward? reward)
    {
        if (reward is not null)
        {
            ShowPopupRewards(reward.Redeem(), "txt_popupBackendRewardClaimedTitle", PopupPriority.next);
        }
    }

    private void OnFishBookRewardClaimed(FishBookConfig page, Rating rating)
    {
        if (page.Rewards is null || !page.Rewards.TryGetValue(rating, out var rewardId))
        {
            Log.Warning("No reward found for fish book entry : " + page.Id + " - " + rating);
            return;
        }
        if (RewardFactory.Create(rewardId, new EventContextIncomeFishBookReward()) is not { } reward)
        {
            return;
        }
        var granted = reward.Redeem();
        GameEvents.OnFishBookEntryRewardRedeemed(page, rating, granted);
        ShowPopupRewardsWithNoLoot(granted, "txt_popupFishBookRewardTitle", PopupPriority.immediate);
    }

    private void OnFishSold(FishProfile? fish)
    {
        if (fish is not null)
        {
            SellFish(fish, fish.GetSellingPrice(), new EventContextIncomeFishSold());
        }
    }

    private void OnFishSentToMuseum(FishProfile? fish)
    {
        if (fish is not null)
        {
            SellFish(fish, fish.GetMuseumSellingPrice(), new EventContextIncomeFishSentToMuseum());
        }
    }

    // A grown fish sold from a tank pays its grown value, the price its page showed; the tank raises the sale
    // only for a fish it held.
    private static void OnAquariumFishSold(FishProfile fish, AquariumProfile tank) =>
        new LootReward(fish.GetMaxSellingPrice(), "", new EventContextIncomeAquarium()).Redeem();

    private void OnRandomRewardClaimed(RandomRewardConfig config, bool upgraded)
    {
        var rewardId = upgraded ? config.UpgradedRewardId : config.RewardId;
        if (RewardFactory.Create(rewardId, new EventContextIncomeRandomReward()) is { } reward)
        {
            ShowPopupRewards(reward.Redeem(), "txt_popupRandomRewardTitle", PopupPriority.immediate);
        }
    }

    private void OnGearRefill(GearItem gear, int amount) =>
        new GearReward(gear.Config, amount, gear.UID, new EventContextIncomeGearRefill(gear.GearId, amount)).Redeem();

    private void OnProductPurchase(string productId) => GrantPurchase(productId, retry: false);

    /// <summary>Grants a purchase's reward. The player has paid, so a reward that cannot be built or a grant that
    /// fails is not dropped: it is logged as an error with its context, the player is told, and the purchase is
    /// kept to be granted again at the next start.</summary>
    private void GrantPurchase(string productId, bool retry)
    {
        var product = Databases.ProductDB.GetProductConfig(productId);
        var context = new EventContextIncomeShopPurchase(product);
        List<IReward>? granted = null;
        string? failure = null;
        if (RewardFactory.Create(product.RewardId, context) is not { } reward)
        {
            failure = "its reward " + product.RewardId + " could not be built";
        }
        else
        {
            try
            {
                granted = reward.Redeem();
                if (granted.Count == 0)
                {
                    failure = "its reward " + product.RewardId + " granted nothing";
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                failure = "granting its reward " + product.RewardId + " failed: " + e.Message;
            }
        }
        if (failure is not null)
        {
            Log.Error($"Purchase of {productId} was not granted: {failure}. Kept to grant again at the next start. Context: {context}");
            if (!retry)
            {
                var pending = GetPendingPurchases();
                pending.Add(productId);
                SetPendingPurchases(pending);
            }
            RewardPopups.Current.ShowMessage("txt_popupPurchasePendingTitle", "txt_popupPurchasePendingMessage", "txt_popupContinue", null, PopupPriority.immediate);
            return;
        }
        if (retry)
        {
            var pending = GetPendingPurchases();
            pending.Remove(productId);
            SetPendingPurchases(pending);
        }
        if (!product.IsFree())
        {
            ShowPopupRewards(granted!, "txt_popupRewardTitle", PopupPriority.immediate);
        }
    }

    /// <summary>Grants again, once each, the purchases kept because their grant failed; those that fail again stay.</summary>
    private void GrantPendingPurchases()
    {
        foreach (var productId in GetPendingPurchases())
        {
            GrantPurchase(productId, retry: true);
        }
    }

    private static void SetPendingPurchases(List<string> pending)
    {
        if (pending.Count == 0)
        {
            Preference.Data.Remove(PendingPurchasesKey);
        }
        else
        {
            Preference.SetArrayList(PendingPurchasesKey, pending.Cast<object?>().ToList());
        }
        Preference.TrySave(false);
    }

    private void OnGearSold(GearItem gear) => new LootReward(gear.GetSellInventory(), "", new EventContextIncomeGearSold()).Redeem();

    private void OnMissionClaimed(Mission mission)
    {
        var granted = mission.GetReward().Redeem();
        ShowPopupRewardsWithNoLoot(granted, "txt_popupMissionRewardTitle", PopupPriority.normal);
        GameEvents.OnMissionRedeemed(mission, granted);
    }

    private void OnAchievementClaimed(Achievement achievement)
    {
        var context = new EventContextIncomeAchievement(achievement.Config.AchievementId ?? "");
        if (RewardFactory.Create(achievement.Config.RewardId, context) is not { } reward)
        {
            return;
        }
        var granted = reward.Redeem();
        ShowPopupRewardsWithNoLoot(granted, "txt_popupAchievementRewardTitle", PopupPriority.normal);
        GameEvents.OnAchievementRedeemed(achievement, granted);
    }

    private void OnTournamentClaimed(Tournament tournament, List<IReward>? rewards)
    {
        foreach (var reward in rewards ?? new List<IReward>())
        {
            var granted = reward.Redeem();
            if (granted.Count > 0)
            {
                ShowPopupRewards(granted, "txt_popupRewardTournament", PopupPriority.normal);
            }
            GameEvents.OnTournamentRedeemed(tournament, granted);
        }
    }

    /// <summary>One grant of everything the museums collected; each museum's own stack in the event is left as it
    /// is for the listeners after this one.</summary>
    private void OnMuseumCollected(Dictionary<MuseumProfile, Inventory> collected)
    {
        if (collected.Count == 0)
        {
            return;
        }
        var first = collected.Values.First();
        var sum = (int)Math.Clamp(collected.Values.Sum(stack => (long)stack.Amount), 0, int.MaxValue);
        new LootReward(new Inventory(first.LootId, first.LootType, sum), "", new EventContextIncomeMuseumCollect()).Redeem();
    }

    /// <summary>A frame later: the star's reward (when the location gives one), then the star popup, which comes for
    /// every star.</summary>
    private void OnStarCountChanged(string locationId, StarType starType, int starCount)
    {
        var context = new EventContextIncomeStarCountChanged(locationId, starCount);
        var reward = Databases.LocationDB.GetReward(locationId, starType, context);
        this.YieldAndExecute(() =>
        {
            var granted = reward?.Redeem() ?? new List<IReward>();
            GameEvents.OnStarCountChangedRedeemed(locationId, starType, starCount, granted);
            RewardPopups.Current.ShowLevelUp(starType, granted, starCount, PopupPriority.normal);
        });
    }

    private void OnVideoRewardClaimed(PlacementId placement)
    {
        switch (placement)
        {
            case PlacementId.FreeBait:
                if (GetFreeBait() is not { } bait)
                {
                    Log.Warning("Reward for video placement FreeBait failed. Failed to find which bait to give");
                    return;
                }
                Player.Player.Current.Gear.Refill(bait, FreeBaitAmount);
                // Shown only: the refill above is the grant.
                var shown = RewardFactory.CreateGearReward("rewardFreeBaitPlacement", bait.Config, FreeBaitAmount, null,
                    new EventContextIncome("gearRefillPlacement"), 0, 0);
                ShowPopupRewards(new List<IReward> { shown }, "txt_popupRewardTitle", PopupPriority.immediate);
                break;
            case PlacementId.VideoRandomRewardClaim:
                Player.Player.Current.Rewards.ClaimNextReward(true);
                break;
            case PlacementId.VideoMuseumClaim:
                new LootReward(new Inventory(LootDatabase.LOOT_MUSEUM_DOUBLE_ID, 1), "", new EventContextIncomeVideoReward(placement)).Redeem();
                break;
            default:
                Log.Warning(string.Format("Reward for video placement not supported : {0}", placement));
                break;
        }
    }

    private void OnInviteRewardRedeemed(IReward? reward) => RedeemAndShow(reward, "txt_popupRewardTitle", PopupPriority.normal);

    private void OnPowerupReceived(PowerupConfig config)
    {
        if (config.IsValid())
        {
            RedeemAndShow(RewardFactory.Create(config.GetRewardId(), null), "txt_popupRewardTitle", PopupPriority.normal);
        }
    }

    private void OnGameUpdateRewardRedeemed(IReward? reward) => RedeemAndShow(reward, "txt_popupRewardTitle", PopupPriority.normal);

    private void OnFantasyWorldVisited(LocationConfig location)
    {
        var rewardId = string.Format("reward{0}FirstVisit", StringUtil.UppercaseFirst(location.WorldId));
        if (RewardFactory.Create(rewardId, null) is { } reward)
        {
            ShowPopupRewards(reward.Redeem(), "txt_firstFantasyVisit", PopupPriority.immediate);
        }
    }

    private void RedeemAndShow(IReward? reward, string titleId, PopupPriority priority)
    {
        if (reward is null)
        {
            return;
        }
        var granted = reward.Redeem();
        if (granted.Count > 0)
        {
            ShowPopupRewards(granted, titleId, priority);
        }
    }

    /// <summary>A frame later, the reward popup of what was granted, less the loot boxes (each box shows itself
    /// when it is opened); none when nothing is left.</summary>
    private void ShowPopupRewards(List<IReward> granted, string titleId, PopupPriority priority)
    {
        var shown = granted.Where(reward => !(reward is LootReward { Inventory: { } stack } && LootDatabase.IsLootBox(stack.LootId))).ToList();
        if (shown.Count == 0)
        {
            return;
        }
        this.YieldAndExecute(() => RewardPopups.Current.ShowRewards(shown, titleId, priority));
    }

    /// <summary>The reward popup without the loot, which the claiming page shows itself.</summary>
    private void ShowPopupRewardsWithNoLoot(List<IReward> granted, string titleId, PopupPriority priority) =>
        ShowPopupRewards(granted.Where(reward => reward is not LootReward).ToList(), titleId, priority);

    /// <summary>Pays a fish's coins (twice with a coin doubler) and its XP (never doubled), once per fish.</summary>
    private void SellFish(FishProfile fish, Inventory price, EventContextIncome context)
    {
        if (ReferenceEquals(fish, _lastFishSold))
        {
            return;
        }
        _lastFishSold = fish;
        AddFishValue(price, context);
        AddFishXP(fish);
    }

    private static void AddFishValue(Inventory price, EventContextIncome context)
    {
        if (Player.Player.Current.Loot.HasCoinDoubler())
        {
            price = new Inventory(price.LootId, price.LootType, (int)Math.Min(2L * price.Amount, int.MaxValue));
        }
        new LootReward(price, "", context).Redeem();
    }

    private static void AddFishXP(FishProfile fish) =>
        new LootReward(new Inventory(LootDatabase.LOOT_XP_ID, fish.GetXP()), "", null).Redeem();
}
