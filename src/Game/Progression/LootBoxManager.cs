using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Services;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Progression;

/// <summary>Opens loot boxes: whenever boxes enter the player's loot, each unit's reward is granted at once, its
/// opening popup is shown and the boxes are taken back out. Seasonal boxes show their popup when the next star
/// popup closes. Made at start-up and kept across scene loads.</summary>
public sealed class LootBoxManager : AutoSingleton<LootBoxManager>
{
    private object? _halloweenLootBoxPopup;

    // What the waiting popup shows, so that it can be made again when a scene change took the hidden one away.
    private (List<IReward> Granted, LootConfig Loot)? _halloweenLootBox;

    /// <summary>The hidden opening popup of a seasonal box, waiting for the next star popup to close.</summary>
    public object? PendingPopup => _halloweenLootBoxPopup;

    protected override void OnAwake() => KeepAcrossScenes();

    protected override void OnEnable()
    {
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        GameEvents.StarsPopupDismissedEvent += OnStarPopupDismissed;
    }

    protected override void OnDisable()
    {
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        GameEvents.StarsPopupDismissedEvent -= OnStarPopupDismissed;
    }

    private static bool IsSeasonal(string? lootId) =>
        lootId is LootDatabase.LOOT_TACKLE_BOX_HALLOWEEN or LootDatabase.LOOT_TACKLE_BOX_THANKSGIVING;

    private void OnInventoryChanged(Inventory stack, int delta, EventContext? context)
    {
        // Taking the boxes out (a negative change) does not open them again.
        if (delta <= 0 || !LootDatabase.IsLootBox(stack.LootId))
        {
            return;
        }
        var rewardId = LootDatabase.GetLootBoxRewardId(stack.LootId);
        var action = context switch
        {
            EventContextIncome income => income.Action,
            EventContextExpense expense => expense.Action,
            _ => null,
        };
        var loot = Databases.LootDB.GetLootConfig(stack.LootId);
        for (var unit = 0; unit < delta; unit++)
        {
            if (RewardFactory.Create(rewardId, new EventContextIncome(action)) is not { } reward)
            {
                continue;
            }
            var granted = reward.Redeem();
            if (IsSeasonal(stack.LootId))
            {
                // A newer seasonal box replaces the one waiting; its contents were granted all the same.
                _halloweenLootBoxPopup = RewardPopups.Current.CreateLootBox(granted, loot, hidden: true);
                _halloweenLootBox = (granted, loot);
            }
            else
            {
                this.YieldAndExecute(() =>
                {
                    if (RewardPopups.Current.CreateLootBox(granted, loot, hidden: false) is { } popup)
                    {
                        RewardPopups.Current.Push(popup, PopupPriority.next);
                    }
                });
            }
        }
        var price = new Price(stack.LootId, stack.LootType, delta);
        PurchaseHelper.TryExpense(price, null, null, new EventContextExpense(action, price));
    }

    private void OnStarPopupDismissed()
    {
        if (_halloweenLootBoxPopup is { } popup)
        {
            var (granted, loot) = _halloweenLootBox!.Value;
            _halloweenLootBoxPopup = null;
            _halloweenLootBox = null;
            if (!RewardPopups.Current.Push(popup, PopupPriority.next)
                && RewardPopups.Current.CreateLootBox(granted, loot, hidden: false) is { } again)
            {
                RewardPopups.Current.Push(again, PopupPriority.next);
            }
        }
    }
}
