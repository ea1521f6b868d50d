/*
 * Three lists follow a product through a purchase: pending while its receipt is checked, completed
 * until the grant step, and the caller's callbacks beside them. Each list holds at most one entry
 * per product, because the Add methods refuse a second one and SetTransactionCallbacks replaces
 * the first. OnVerdict clears the pending entry before it adds the completed one, and
 * GrantCompleted removes that along with any callbacks.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Services.Store;

namespace Karpello.Game.Services;

// The three tables of the store flow, each searched in insertion order by exact product id.
public sealed partial class IAPSystem
{
    /// <summary>
    /// False tells ProcessPurchase to park the purchase in _unverified, which keeps receipt checks
    /// to one at a time per product.
    /// </summary>
    public bool AddPendingTransaction(string productId)
    {
        if (HasPendingTransaction(productId))
        {
            Log.Error("AddPendingTransaction: already has pending transaction for productID: " + productId);
            return false;
        }
        _pendingTable.Add(new PendingTransaction(productId));
        return true;
    }

    /// <summary>
    /// A missing entry is logged and not thrown, so callers that are unsure, such as
    /// OnPurchaseFailed, ask HasPendingTransaction first.
    /// </summary>
    public void ClearPendingTransaction(string productId)
    {
        var index = _pendingTable.FindIndex(t => t.ProductID == productId);
        if (index < 0)
        {
            Log.Error("ClearPendingTransaction: no pending transaction for productID: " + productId);
            return;
        }
        _pendingTable.RemoveAt(index);
    }

    public bool HasPendingTransaction(string productId) => _pendingTable.Exists(t => t.ProductID == productId);

    /// <summary>Keeps the caller's callbacks of a product; a newer request replaces an older one's.</summary>
    public void SetTransactionCallbacks(string productId, Action? onSuccess, Action<PurchaseStatus>? onFailure)
    {
        var entry = new TransactionCallback(productId, onSuccess, onFailure);
        var index = _callbacksTable.FindIndex(t => t.ProductID == productId);
        if (index >= 0)
        {
            // The replaced callbacks are never called: after two requests for one product, only
            // the second caller hears the outcome.
            _callbacksTable[index] = entry;
        }
        else
        {
            _callbacksTable.Add(entry);
        }
    }

    /// <summary>
    /// When nothing is found, callbacks still holds an entry with null actions, so GrantCompleted
    /// can ignore the result and invoke through "?.".
    /// </summary>
    public bool GetTransactionCallbacks(string productId, out TransactionCallback callbacks)
    {
        var index = _callbacksTable.FindIndex(t => t.ProductID == productId);
        callbacks = index >= 0 ? _callbacksTable[index] : new TransactionCallback(productId, null, null);
        return index >= 0;
    }

    /// <summary>
    /// Fail calls this before it invokes the failure callback, so a new request made inside that
    /// callback keeps its own entry.
    /// </summary>
    public void ClearTransactionCallbacks(string productId)
    {
        var index = _callbacksTable.FindIndex(t => t.ProductID == productId);
        if (index < 0)
        {
            Log.Error("ClearTransactionCallbacks: no callbacks transaction for productID: " + productId);
            return;
        }
        _callbacksTable.RemoveAt(index);
    }

    public bool HasTransactionCallbacks(string productId) => _callbacksTable.Exists(t => t.ProductID == productId);

    /// <summary>
    /// On false, OnVerdict puts the purchase back in _unverified for a later try.
    /// </summary>
    public bool AddCompletedTransaction(string productId, StorePurchase purchase)
    {
        if (HasCompletedTransaction(productId))
        {
            Log.Error("AddCompletedTransaction: already has completed transaction for productID: " + productId);
            return false;
        }
        // Keeps the whole purchase, as the grant step needs its transaction id and hands it back
        // to the store to confirm.
        _completedTable.Add(new CompletedTransaction(productId, purchase));
        return true;
    }

    /// <summary>
    /// GrantCompleted walks the list from its end, so this removal does not shift entries it has
    /// yet to visit.
    /// </summary>
    public void ClearCompletedTransaction(string productId)
    {
        var index = _completedTable.FindIndex(t => t.ProductID == productId);
        if (index < 0)
        {
            Log.Error("ClearCompletedTransaction: no completed transaction for productID: " + productId);
            return;
        }
        _completedTable.RemoveAt(index);
    }

    public bool HasCompletedTransaction(string productId) => _completedTable.Exists(t => t.ProductID == productId);

    /// <summary>A product sold for money as the store is told of it.</summary>
    public readonly record struct IAPProduct(string ID, string AppleAppStoreID, string GooglePlayID, StoreProductType ProductType, string RewardID, float DefaultPrice);

    /// <summary>A purchase the store reported, until its receipt is checked.</summary>
    public readonly record struct PendingTransaction(string ProductID);

    /// <summary>What to call when a product's purchase is granted or fails.</summary>
    public readonly record struct TransactionCallback(string ProductID, Action? OnSuccess, Action<PurchaseStatus>? OnFailure);

    /// <summary>A checked purchase waiting for the grant step.</summary>
    public readonly record struct CompletedTransaction(string ProductID, StorePurchase Purchase);
}
