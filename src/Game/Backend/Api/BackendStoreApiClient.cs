using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>Store orders at the backend: an order gets a receipt signed by the server, and a receipt is good for
/// one grant, checked and marked used by the server.</summary>
public static class BackendStoreApiClient
{
    public const string OrdersPath = "/rest/store/orders";
    public const string RedeemPath = "/rest/store/receipts/redeem";

    /// <summary>Records an order of the product; the reply holds the order id and its receipt.</summary>
    public static void PlaceOrder(string productId, string storeProductId, Action<string, string> onSuccess, Action<string>? onError)
    {
        var body = JsonText.NewTable();
        body["ProductId"] = productId;
        body["StoreProductId"] = storeProductId;
        BackendApiClient.PostJson(OrdersPath, BackendCredentialsManager.CurrentCredentials, null, JsonText.Serialize(body), response =>
        {
            var reply = ApiReply.Table(response);
            var orderId = JsonUtil.ExtractString(reply, "OrderId", "");
            var receipt = JsonUtil.ExtractString(reply, "Receipt", "");
            if (orderId.Length == 0 || receipt.Length == 0)
            {
                onError?.Invoke("The order reply holds no receipt");
                return;
            }
            onSuccess(orderId, receipt);
        }, onError, ApiReply.Ok, HttpRetryOptions.NO_RETRY);
    }

    /// <summary>Asks the server to check the receipt for this product and player and to mark it used; the
    /// verdict text is "valid", "forged", "replayed", "otherPlayer" or "otherProduct".</summary>
    public static void Redeem(string productId, string receipt, string redemptionKey, Action<string> onVerdict, Action<string>? onError)
    {
        var body = JsonText.NewTable();
        body["ProductId"] = productId;
        body["Receipt"] = receipt;
        body["RedemptionKey"] = redemptionKey;
        BackendApiClient.PostJson(RedeemPath, BackendCredentialsManager.CurrentCredentials, null, JsonText.Serialize(body),
            response => onVerdict(JsonUtil.ExtractString(ApiReply.Table(response), "Status", "")), onError, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);
    }
}
