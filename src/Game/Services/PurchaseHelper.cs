using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Services;

/// <summary>The one way every price is paid: whether the player can afford it, spending it with its analytics
/// record, and what to offer a player who is short (the shop of the missing loot, a conversion, a message).</summary>
public static class PurchaseHelper
{
    public const string CashShopId = "cash";
    public const string CoinShopId = "coin";
    public const string TournamentShopId = "tournament";

    private static IShopOffers? _offers;
    private static bool _shortageOpen;

    static PurchaseHelper()
    {
        Runtime.OnReset(() =>
        {
            _offers = null;
            _shortageOpen = false;
        });
    }

    /// <summary>The shop and conversion pages the menus offer; none until they install theirs.</summary>
    public static IShopOffers? Offers
    {
        get => _offers;
        set => _offers = value;
    }

    /// <summary>Whether the player holds the price's amount (and, for a price above 0, holds some at all).</summary>
    public static bool CanAfford(Price price)
    {
        var held = Held(price);
        return held >= price.Amount && (price.Amount <= 0 || held > 0);
    }

    /// <summary>False with the first price of the list the player cannot afford; true with none.</summary>
    public static bool CanAfford(IEnumerable<Price> prices, out Price? unaffordable)
    {
        unaffordable = prices.FirstOrDefault(price => !CanAfford(price));
        return unaffordable is null;
    }

    /// <summary>Takes the price from the player's loot, recorded with the expense context.</summary>
    public static void Expense(Price price, EventContextExpense? context)
    {
        var lootId = price.LootId ?? string.Empty;
        Player.Player.Current.Loot.Set(new Inventory(lootId, LootType(price), Held(price) - price.Amount), context);
    }

    /// <summary>Pays the price when it is affordable, then calls success. Otherwise the shortage is handled,
    /// and when the player gets the missing amount there the spend is tried once more.</summary>
    public static void TryExpense(Price price, Action? success, Action? failure, EventContextExpense? context)
    {
        if (CanAfford(price))
        {
            Expense(price, context);
            if (success is null)
            {
                Log.Warning("Success callback should never be null. It must contains the Analytics event data at least");
                return;
            }
            success();
            return;
        }
        HandleCantAfford(price, () => TryExpense(price, success, failure, context), failure);
    }

    /// <summary>The shop that sells a loot type: cash, coin and tournament loot each have one.</summary>
    public static string? GetShopId(string? lootType) => lootType switch
    {
        LootDatabase.LOOTTYPE_CASH => CashShopId,
        LootDatabase.LOOTTYPE_COIN => CoinShopId,
        LootDatabase.LOOTTYPE_TOURNAMENT => TournamentShopId,
        _ => null,
    };

    /// <summary>Where a shortage of the price's loot leads. Power-ups are bought by their own button, so they
    /// fail at once; loot that converts (other than coins, which have their shop) offers the conversion.</summary>
    public static ShortageRoute GetShortageRoute(Price price)
    {
        var type = LootType(price);
        if (type == LootDatabase.LOOTTYPE_POWERUP)
        {
            return ShortageRoute.Failure;
        }
        if (price.LootId != LootDatabase.LOOT_COIN_ID && Databases.LootDB.GetLootConfig(price.LootId).IsConvertible())
        {
            return ShortageRoute.ConvertLoot;
        }
        if (GetShopId(type) is not { } shopId)
        {
            return ShortageRoute.Unsupported;
        }
        return Databases.ProductDB.GetProductConfigs(shopId).Count > 0 ? ShortageRoute.Shop : ShortageRoute.NoStoreMessage;
    }

    /// <summary>Offers the player a way to the missing amount of the price's loot. One offer at a time: while
    /// one is open, a second request (a second tap on the same button) only fails, so a retry can never pay
    /// twice.</summary>
    public static void HandleCantAfford(Price price, Action? onSuccess, Action? onFailure)
    {
        var route = GetShortageRoute(price);
        if (route == ShortageRoute.Failure)
        {
            onFailure?.Invoke();
            return;
        }
        if (route == ShortageRoute.Unsupported)
        {
            Log.Warning("TODO: Cant afford not supported");
            onFailure?.Invoke();
            return;
        }
        if (IsShortageOpen())
        {
            Log.Info($"A shortage offer is already open; {price.Amount} {price.LootId} is not offered again");
            onFailure?.Invoke();
            return;
        }
        var missing = new Inventory(price.LootId ?? string.Empty, LootType(price), price.Amount - Held(price));
        var settled = false;
        void Succeeded()
        {
            if (!settled)
            {
                settled = true;
                _shortageOpen = false;
                onSuccess?.Invoke();
            }
        }
        void Failed()
        {
            if (!settled)
            {
                settled = true;
                _shortageOpen = false;
                onFailure?.Invoke();
            }
        }
        _shortageOpen = true;
        var offered = route switch
        {
            ShortageRoute.ConvertLoot => _offers?.ShowConvertLoot(missing, Databases.LootDB.GetLootConfig(price.LootId).GetConversionPrice(missing.Amount), Succeeded, Failed) == true,
            ShortageRoute.Shop => _offers?.ShowShop(GetShopId(LootType(price))!, missing, Succeeded, Failed) == true,
            _ => false,
        };
        if (!offered)
        {
            ShowNotEnough(price, Failed);
        }
    }

    /// <summary>Buys a product: one priced in game currency is paid by a spend, one sold for money goes to the
    /// store; both end in the product-purchase event, on which its reward is granted.</summary>
    public static void TryProductPurchase(ProductConfig product, Action? success, Action? failure)
    {
        if (product.Price is { } price)
        {
            TryExpense(price, () =>
            {
                GameEvents.OnProductPurchase(product.Id);
                success?.Invoke();
            }, failure, new EventContextExpenseShop(product, price));
            return;
        }
        if (product.IsIAP())
        {
            void Failed(PurchaseStatus status)
            {
                if (status != PurchaseStatus.canceled)
                {
                    var message = status == PurchaseStatus.alreadyOwned ? "txt_popupIAPAlreadyOwnedDescr" : "txt_popupIAPFailtDescr";
                    Push(() => PopupMessage.Create("txt_popupIAPFailtTitle", new LocalizedText(message)), PopupPriority.immediate);
                }
                failure?.Invoke();
            }
            if (_offers?.InitiateStorePurchase(product, success, Failed) != true)
            {
                Log.Error("IAPSystem is not initialized: no store in this build");
                Failed(PurchaseStatus.failed);
            }
            return;
        }
        Log.Warning($"Unable to purchase Product {product.Id} because price is null");
        failure?.Invoke();
    }

    private static int Held(Price price) => Player.Player.Current.Loot.Get(price.LootId ?? string.Empty).Amount;

    private static string? LootType(Price price) =>
        price.LootType ?? Databases.LootDB.GetLootConfig(price.LootId).LootType;

    // An offer counts as open while its popup is on screen; a popup closed some other way never blocks the next.
    private static bool IsShortageOpen() => _shortageOpen && PopupManager.IsCreated && PopupManager.Instance.Count > 0;

    /// <summary>The message that nothing sells the missing loot here: its button or a dismissal fails the spend.</summary>
    private static void ShowNotEnough(Price price, Action failed)
    {
        var messageId = GetShopId(LootType(price)) == TournamentShopId
            ? "txt_popupNotEnoughTournamentLootNoStoreMsg"
            : "txt_popupNotEnoughLootNoStoreMsg";
        var title = Databases.LootDB.GetLootConfig(price.LootId).GetTitle();
        Push(() =>
        {
            var popup = PopupMessage.Create("txt_popupNotEnoughLootTitle", new LocalizedText(messageId, title), "txt_popupNotEnoughOK", null);
            popup.IsDismissable = true;
            popup.OnDismiss.AddListener(failed);
            foreach (var button in popup.Content?.Buttons ?? [])
            {
                button.OnClick.AddListener(() =>
                {
                    failed();
                    popup.Dismiss();
                });
            }
            return popup;
        }, PopupPriority.normal, failed);
    }

    private static void Push(Func<Popup> create, PopupPriority priority, Action? unshown = null)
    {
        if (!Templates.Exists(nameof(PopupMessage)))
        {
            Log.Warning("No message popup to show a shortage in");
            unshown?.Invoke();
            return;
        }
        PopupManager.Instance.Push(create(), priority);
    }
}
