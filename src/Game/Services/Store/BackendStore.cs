using Karpello.Engine.Logging;
using Karpello.Game.Backend.Api;

namespace Karpello.Game.Services.Store;

/// <summary>Our server as the desktop store's order desk and as the judge of receipts.</summary>
public sealed class BackendStore : IStoreOrders, IReceiptValidator
{
    public void PlaceOrder(StoreProductDefinition product, Action<StoreOrder> placed, Action<string> failed)
    {
        var storeId = product.StoreIds.TryGetValue(StoreConfiguration.GooglePlay, out var id) ? id : product.Id;
        BackendStoreApiClient.PlaceOrder(product.Id, storeId, (orderId, receipt) => placed(new StoreOrder(orderId, receipt)), failed);
    }

    public void Validate(string productId, string receipt, string redemptionKey, Action<ReceiptCheckStatus> done) =>
        BackendStoreApiClient.Redeem(productId, receipt, redemptionKey, verdict => done(Verdict(verdict)), error =>
        {
            Log.Warning("The receipt check of " + productId + " did not reach the server: " + error);
            done(ReceiptCheckStatus.Unavailable);
        });

    /// <summary>The server's verdict text as a status; a text it does not know counts as no verdict.</summary>
    public static ReceiptCheckStatus Verdict(string text) => text switch
    {
        "valid" => ReceiptCheckStatus.Valid,
        "forged" => ReceiptCheckStatus.Forged,
        "replayed" => ReceiptCheckStatus.Replayed,
        "otherPlayer" => ReceiptCheckStatus.OtherPlayer,
        "otherProduct" => ReceiptCheckStatus.OtherProduct,
        _ => ReceiptCheckStatus.Unavailable,
    };
}
