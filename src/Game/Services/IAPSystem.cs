using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Save;
using Karpello.Game.Services.Store;

namespace Karpello.Game.Services;

/// <summary>Store purchases: the catalogue given to the store, purchases asked for, and the grant of every
/// purchase the store reports. A reported purchase is granted only once our server has checked its receipt and
/// marked it used; the grant is saved to disk before the store is told the purchase is done, so a crash in
/// between leaves a purchase that the store delivers again and that is then confirmed without a second grant.</summary>
public sealed partial class IAPSystem : Behaviour, IStoreListener
{
    /// <summary>Save entry: the store transactions already granted (bounded, oldest dropped).</summary>
    public const string GrantedKey = "IAPGrantedTransactions";

    /// <summary>Save entry: transaction id to the redemption key used when asking the server about it.</summary>
    public const string RedemptionKeysKey = "IAPRedemptionKeys";

    private const int MaxGrantedKept = 200;

    // Seconds of real time between two tries of receipts the server could not judge yet.
    private const float RetryInterval = 30f;

    private bool _isInitialized;
    private bool _failedToInitialize;
    private InitializationFailureReason _initializationFailureReason;
    private readonly Dictionary<string, IAPProduct> _iapProducts = new(StringComparer.Ordinal);
    private IStoreController? _storeController;
    private IStoreExtensions? _extensionProvider;
    private readonly List<PendingTransaction> _pendingTable = new();
    private readonly List<TransactionCallback> _callbacksTable = new();
    private readonly List<CompletedTransaction> _completedTable = new();
    private readonly List<StorePurchase> _unverified = new();
    private IReceiptValidator? _validator;
    private float _retryIn;

    public bool IsInitialized => _isInitialized;

    public bool FailedToInitialize => _failedToInitialize;

    /// <summary>Builds the catalogue of the products sold for money and starts the store with it.</summary>
    public IAPSystem Setup(ProductDatabase products, IStoreService store, IReceiptValidator validator)
    {
        _validator = validator;
        var configuration = new StoreConfiguration();
        foreach (var product in products.GetIAPConfigs())
        {
            var iap = new IAPProduct(product.Id, product.IAPId, product.IAPId,
                product.IsConsumable ? StoreProductType.Consumable : StoreProductType.NonConsumable, product.RewardId ?? string.Empty, product.DefaultIAPPrice);
            configuration.AddProduct(iap.ID, iap.ProductType, new Dictionary<string, string>
            {
                [StoreConfiguration.AppleAppStore] = iap.AppleAppStoreID,
                [StoreConfiguration.GooglePlay] = iap.GooglePlayID,
            });
            _iapProducts[iap.ID] = iap;
        }
        store.Initialize(configuration, this);
        return this;
    }

    /// <summary>The store's price text; "..." for a product not sold for money; the content's price before the
    /// store is up.</summary>
    public string GetPriceString(string productId)
    {
        if (_isInitialized && _storeController?.GetProduct(productId) is { } product)
        {
            return product.LocalizedPriceString;
        }
        if (!_iapProducts.TryGetValue(productId, out var iap))
        {
            return "...";
        }
        return DesktopStore.PriceText(iap.DefaultPrice);
    }

    public void InitiatePurchase(string productId, Action? onSuccess, Action<PurchaseStatus>? onFailure)
    {
        if (!_isInitialized)
        {
            Log.Error("IAPSystem is not initialized" + (_failedToInitialize ? ": " + _initializationFailureReason : ": not initialised yet"));
            onFailure?.Invoke(PurchaseStatus.failed);
            return;
        }
        if (_storeController?.GetProduct(productId) is { AvailableToPurchase: true })
        {
            SetTransactionCallbacks(productId, onSuccess, onFailure);
            if (HasPendingTransaction(productId))
            {
                Log.Warning("A transaction is already pending for productID: " + productId);
                return;
            }
            if (HasCompletedTransaction(productId))
            {
                Log.Warning("A transaction is already completed and waiting to be granted for productID: " + productId);
                return;
            }
            _storeController.InitiatePurchase(productId);
            return;
        }
        Log.Error("IAP is not available to purchase: " + productId);
        onFailure?.Invoke(PurchaseStatus.notAvailable);
    }

    public void OnInitialized(IStoreController controller, IStoreExtensions extensions)
    {
        _storeController = controller;
        _extensionProvider = extensions;
        foreach (var product in controller.Products)
        {
            if (_iapProducts.TryGetValue(product.Id, out var iap))
            {
                if (iap.ProductType != product.Type)
                {
                    Log.Warning("Store and database don't have the same product type for product with ID: " + product.Id);
                }
            }
            else
            {
                Log.Warning("Got an unknown product with ID: " + product.Id);
            }
        }
        _isInitialized = true;
        _failedToInitialize = false;
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        Log.Error(string.Format("Unable to initialize IAPManager: {0}", reason));
        _isInitialized = false;
        _failedToInitialize = true;
        _initializationFailureReason = reason;
    }

    /// <summary>A purchase already granted (the store delivers it again after a crash) is done at once; any
    /// other waits for the server's verdict on its receipt and is then granted by the grant step.</summary>
    public PurchaseProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        var productId = purchase.Product.Id;
        if (IsGranted(purchase.TransactionId))
        {
            Log.Info("Purchase " + purchase + " was granted before; confirmed without a second grant");
            ForgetRedemptionKey(purchase.TransactionId);
            return PurchaseProcessingResult.Complete;
        }
        if (!AddPendingTransaction(productId))
        {
            // Another purchase of this product is being checked: this one is checked after it.
            _unverified.Add(purchase);
            return PurchaseProcessingResult.Pending;
        }
        Verify(purchase);
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Log.Warning(string.Format("Purchase failed - {0}: {1}", product.Id, reason));
        if (HasPendingTransaction(product.Id))
        {
            ClearPendingTransaction(product.Id);
        }
        Fail(product.Id, reason switch
        {
            PurchaseFailureReason.UserCancelled => PurchaseStatus.canceled,
            PurchaseFailureReason.ProductUnavailable => PurchaseStatus.notAvailable,
            _ => PurchaseStatus.failed,
        });
    }

    protected override void Update()
    {
        GrantCompleted();
        if (_unverified.Count > 0)
        {
            _retryIn -= Time.UnscaledDeltaTime;
            if (_retryIn <= 0f)
            {
                RetryUnverified();
            }
        }
    }

    protected override void OnEnable() => BackendEvents.CloudAuthenticationDoneEvent += RetryUnverified;

    protected override void OnDisable() => BackendEvents.CloudAuthenticationDoneEvent -= RetryUnverified;

    /// <summary>The grant step: each completed purchase raises the product-purchase event (the reward hub grants
    /// it), is written to disk with its grant, then its caller hears of it and the store is told it is done.</summary>
    private void GrantCompleted()
    {
        for (var i = _completedTable.Count - 1; i >= 0 && i < _completedTable.Count; i--)
        {
            var completed = _completedTable[i];
            var productId = completed.ProductID;
            GetTransactionCallbacks(productId, out var callbacks);
            GameEvents.OnProductPurchase(productId);
            MarkGranted(completed.Purchase.TransactionId);
            Preference.TrySave(true);
            callbacks.OnSuccess?.Invoke();
            ClearCompletedTransaction(productId);
            if (HasTransactionCallbacks(productId))
            {
                ClearTransactionCallbacks(productId);
            }
            _storeController?.ConfirmPendingPurchase(completed.Purchase);
        }
    }

    private void Verify(StorePurchase purchase)
    {
        if (_validator is null)
        {
            Log.Error("IAPSystem has no receipt check; purchase " + purchase + " waits");
            Wait(purchase);
            return;
        }
        var key = RedemptionKey(purchase.TransactionId);
        _validator.Validate(purchase.Product.Id, purchase.Receipt, key, status => OnVerdict(purchase, status));
    }

    private void OnVerdict(StorePurchase purchase, ReceiptCheckStatus status)
    {
        var productId = purchase.Product.Id;
        if (status == ReceiptCheckStatus.Unavailable)
        {
            Log.Warning("The receipt of purchase " + purchase + " could not be checked now; it is checked again later");
            Wait(purchase);
            return;
        }
        if (status != ReceiptCheckStatus.Valid)
        {
            // Never granted; the store is told to stop delivering a purchase that can never be granted.
            Log.Error("The receipt of purchase " + purchase + " was refused: " + status + "; nothing is granted");
            ClearPendingTransaction(productId);
            ForgetRedemptionKey(purchase.TransactionId);
            _storeController?.ConfirmPendingPurchase(purchase);
            Fail(productId, PurchaseStatus.denied);
            NextUnverified(productId);
            return;
        }
        ClearPendingTransaction(productId);
        if (!AddCompletedTransaction(productId, purchase))
        {
            _unverified.Add(purchase);
        }
    }

    // A purchase without a verdict stays in the store (delivered again at the next start) and is tried again
    // after a while or when the backend signs in again; a caller waiting on it hears that it failed for now.
    private void Wait(StorePurchase purchase)
    {
        var productId = purchase.Product.Id;
        ClearPendingTransaction(productId);
        if (!_unverified.Any(p => p.TransactionId == purchase.TransactionId))
        {
            _unverified.Add(purchase);
        }
        _retryIn = RetryInterval;
        Fail(productId, PurchaseStatus.failed);
    }

    private void RetryUnverified()
    {
        _retryIn = RetryInterval;
        foreach (var purchase in _unverified.ToList())
        {
            if (HasPendingTransaction(purchase.Product.Id) || HasCompletedTransaction(purchase.Product.Id))
            {
                continue;
            }
            _unverified.Remove(purchase);
            ProcessPurchase(purchase);
        }
    }

    private void NextUnverified(string productId)
    {
        if (_unverified.FirstOrDefault(p => p.Product.Id == productId) is { } next)
        {
            _unverified.Remove(next);
            ProcessPurchase(next);
        }
    }

    private void Fail(string productId, PurchaseStatus status)
    {
        if (GetTransactionCallbacks(productId, out var callbacks))
        {
            ClearTransactionCallbacks(productId);
            callbacks.OnFailure?.Invoke(status);
        }
    }

    private static bool IsGranted(string transactionId) =>
        (Preference.GetArrayList(GrantedKey, null) ?? []).OfType<string>().Contains(transactionId, StringComparer.Ordinal);

    private static void MarkGranted(string transactionId)
    {
        var granted = (Preference.GetArrayList(GrantedKey, null) ?? []).OfType<string>().ToList();
        granted.Add(transactionId);
        if (granted.Count > MaxGrantedKept)
        {
            granted.RemoveRange(0, granted.Count - MaxGrantedKept);
        }
        Preference.SetArrayList(GrantedKey, granted.Cast<object?>().ToList());
        ForgetRedemptionKey(transactionId);
    }

    // The key is saved to disk before the server hears it, so after a crash the same redemption asks again.
    private static string RedemptionKey(string transactionId)
    {
        var keys = Preference.GetHashtable(RedemptionKeysKey, null) ?? new Dictionary<string, object?>(StringComparer.Ordinal);
        if (keys.TryGetValue(transactionId, out var known) && known is string text && text.Length > 0)
        {
            return text;
        }
        var key = Guid.NewGuid().ToString("N");
        keys[transactionId] = key;
        Preference.SetHashtable(RedemptionKeysKey, keys);
        Preference.TrySave(true);
        return key;
    }

    private static void ForgetRedemptionKey(string transactionId)
    {
        if (Preference.GetHashtable(RedemptionKeysKey, null) is { } keys && keys.Remove(transactionId))
        {
            Preference.SetHashtable(RedemptionKeysKey, keys);
        }
    }
}
