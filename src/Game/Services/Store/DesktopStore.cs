/*
 * Runs a purchase from checkout card to order to the listener, keeping each placed order on disk
 * until it is confirmed. Initialize must come first: it sets the listener, builds the product list
 * and redelivers what the file still holds. InitiatePurchase opens the checkout, Buy places the
 * order and records it, and Deliver hands it over. A purchase leaves the list through
 * ConfirmPendingPurchase, called by Deliver when the listener answers Complete, or later from
 * outside.
 */
using System.Globalization;
using Karpello.Engine.Logging;
using Karpello.Engine.Storage;
using Karpello.Game.Content;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Services.Store;

/// <summary>The store of the desktop build. No money is charged: the checkout is the game's own card, and a
/// bought product is an order at our server, which issues the signed receipt. Like a platform store it keeps
/// every purchase the game has not confirmed yet (in its own file, apart from the save) and delivers those
/// again each time it starts.</summary>
public sealed class DesktopStore : IStoreService, IStoreController, IStoreExtensions
{
    public const string PurchasesFile = "DesktopStore/purchases.json";

    private readonly IStoreCheckout _checkout;
    private readonly IStoreOrders _orders;
    private readonly List<StoreProduct> _products = new();
    private readonly List<StorePurchase> _unconfirmed = new();
    /// <summary>
    /// Ids stay here from the opening of the card until the order is placed, refused or cancelled,
    /// so a second request is also ignored while the order is under way.
    /// </summary>
    private readonly HashSet<string> _inCheckout = new(StringComparer.Ordinal);
    private IStoreListener? _listener;

    public DesktopStore(IStoreCheckout checkout, IStoreOrders orders)
    {
        _checkout = checkout;
        _orders = orders;
    }

    public IReadOnlyList<StoreProduct> Products => _products;

    /// <summary>Purchases delivered and not yet confirmed by the game.</summary>
    public IReadOnlyList<StorePurchase> Unconfirmed => _unconfirmed;

    /// <summary>The price a product shows: the content's price in dollars.</summary>
    public static string PriceText(float price) => string.Format(CultureInfo.InvariantCulture, "{0}$", price);

    public void Initialize(StoreConfiguration configuration, IStoreListener listener)
    {
        _listener = listener;
        _products.Clear();
        foreach (var definition in configuration.Products)
        {
            var price = Databases.ProductDB.GetProductConfig(definition.Id).DefaultIAPPrice;
            // A price of 0 keeps the product in the list, shown as "0$", but not available, so
            // InitiatePurchase answers it with ProductUnavailable.
            _products.Add(new StoreProduct(definition, price > 0f, PriceText(price)));
        }
        if (_products.Count == 0)
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }
        // The listener receives the store before any kept purchase reaches it, so it can already
        // confirm one while handling the delivery.
        listener.OnInitialized(this, this);
        // Needs the product list filled above, because each saved id is resolved through
        // GetProduct.
        Load();
        // Loops over a copy, since a delivery answered with Complete removes its purchase from the
        // list during the loop.
        foreach (var purchase in _unconfirmed.ToList())
        {
            Deliver(purchase);
        }
    }

    public StoreProduct? GetProduct(string id) => _products.FirstOrDefault(p => string.Equals(p.Id, id, StringComparison.Ordinal));

    public void InitiatePurchase(string productId)
    {
        if (_listener is null)
        {
            return;
        }
        var product = GetProduct(productId);
        if (product is null || !product.AvailableToPurchase)
        {
            // The failure callback takes a product, so an id missing from the list is wrapped in
            // an unavailable placeholder.
            _listener.OnPurchaseFailed(product ?? Unknown(productId), PurchaseFailureReason.ProductUnavailable);
            return;
        }
        // The checkout card is already up for this product: the player answers that one.
        if (!_inCheckout.Add(productId))
        {
            return;
        }
        _checkout.Show(product, () => Buy(product), () =>
        {
            // The id is released before the listener is told, so the listener may start the same
            // purchase again from its callback.
            _inCheckout.Remove(productId);
            _listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
        });
    }

    public void ConfirmPendingPurchase(StorePurchase purchase)
    {
        // Matches by transaction id rather than by object, and writes the file only when something
        // was removed, so confirming twice changes nothing.
        if (_unconfirmed.RemoveAll(p => p.TransactionId == purchase.TransactionId) > 0)
        {
            Save();
        }
    }

    private void Buy(StoreProduct product)
    {
        _orders.PlaceOrder(product.Definition, order =>
        {
            _inCheckout.Remove(product.Id);
            var purchase = new StorePurchase(product, order.TransactionId, order.Receipt);
            // Kept before the game hears of it, so a purchase is never lost to a crash.
            _unconfirmed.Add(purchase);
            Save();
            Deliver(purchase);
        }, error =>
        {
            _inCheckout.Remove(product.Id);
            Log.Warning("Desktop store: the order of " + product.Id + " was not placed: " + error);
            _listener?.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
        });
    }

    private void Deliver(StorePurchase purchase)
    {
        // Any result other than Complete leaves the purchase in the list and the file, to be
        // confirmed later or delivered again at the next Initialize.
        if (_listener?.ProcessPurchase(purchase) == PurchaseProcessingResult.Complete)
        {
            ConfirmPendingPurchase(purchase);
        }
    }

    private static StoreProduct Unknown(string id) =>
        new(new StoreProductDefinition(id, StoreProductType.Consumable, new Dictionary<string, string>()), false, string.Empty);

    private void Load()
    {
        // Starts from an empty list, so a repeated Initialize does not hold the same purchases
        // twice.
        _unconfirmed.Clear();
        string? text;
        try
        {
            text = FileStore.ReadText(PurchasesFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Desktop store: its purchases could not be read: " + e.Message);
            return;
        }
        if (text is null)
        {
            return;
        }
        if (JsonText.Parse(text) is not List<object?> list)
        {
            Log.Error("Desktop store: its purchases file does not read; it is left in place");
            return;
        }
        foreach (var item in list.OfType<Dictionary<string, object?>>())
        {
            var id = JsonUtil.ExtractString(item, "ProductId", "");
            var transaction = JsonUtil.ExtractString(item, "TransactionId", "");
            var receipt = JsonUtil.ExtractString(item, "Receipt", "");
            // All three values are required: the product to deliver, the transaction id by which
            // it is confirmed, and the receipt passed on with it.
            if (GetProduct(id) is { } product && transaction.Length > 0 && receipt.Length > 0)
            {
                _unconfirmed.Add(new StorePurchase(product, transaction, receipt));
            }
            else
            {
                Log.Warning("Desktop store: a kept purchase of an unknown product was skipped: " + id);
            }
        }
    }

    private void Save()
    {
        // Writes the whole list each time under the keys that Load reads, so the file mirrors
        // memory after every successful write.
        var list = _unconfirmed.Select(p => (object?)new Dictionary<string, object?>
        {
            ["ProductId"] = p.Product.Id,
            ["TransactionId"] = p.TransactionId,
            ["Receipt"] = p.Receipt,
        }).ToList();
        try
        {
            // The folder must match the one in PurchasesFile.
            FileStore.CreateDirectory("DesktopStore");
            FileStore.WriteText(PurchasesFile, JsonText.Serialize(list));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is only logged: the purchase stays in memory and is still delivered,
            // and the next Save writes it again if it is unconfirmed.
            Log.Error("Desktop store: its purchases could not be written: " + e.Message);
        }
    }
}
