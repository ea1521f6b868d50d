using System.Security.Cryptography;
using Karpello.Server.Replies;
using Karpello.Server.Storage;

namespace Karpello.Server;

// Store orders of the desktop build: an order is recorded and answered with a receipt signed by the server;
// a receipt grants once, checked here for its signature, its player and its product, and marked used.
internal sealed partial class BackendApi
{
    private const int MaxStoreIdLength = 64;

    private async Task<ApiResult> PlaceOrderAsync(ApiRequest r, AccountRow me)
    {
        var body = Json.ParseObject(r.Body);
        var productId = Json.Text(body, "ProductId") ?? string.Empty;
        var storeProductId = Json.Text(body, "StoreProductId") ?? string.Empty;
        if (!IsStoreId(productId) || !IsStoreId(storeProductId))
        {
            return BadRequest("An order needs a ProductId and a StoreProductId of letters, digits, '.', '_' or '-'.");
        }
        var order = new StoreOrderRow(Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant(), me.Id, productId, storeProductId, NowMs);
        await store.CreateStoreOrderAsync(order);
        var receipt = await receipts.IssueAsync(order);
        log.LogInformation("Store order {Order} of {Product} for {Player}", order.OrderId, productId, me.PublicId);
        return ApiResult.Json(new StoreOrderReply(order.OrderId, receipt), ReplyJson.Default.StoreOrderReply);
    }

    private async Task<ApiResult> RedeemReceiptAsync(ApiRequest r, AccountRow me)
    {
        var body = Json.ParseObject(r.Body);
        var productId = Json.Text(body, "ProductId") ?? string.Empty;
        var key = Json.Text(body, "RedemptionKey") ?? string.Empty;
        if (!IsStoreId(productId) || key.Length is 0 or > MaxStoreIdLength)
        {
            return BadRequest("A receipt check needs a ProductId and a RedemptionKey.");
        }
        var (verdict, orderId) = await JudgeAsync(me, productId, Json.Text(body, "Receipt") ?? string.Empty, key);
        // The receipt itself is a credential: only its order and the verdict are written down.
        log.LogInformation("Receipt check of {Product} for {Player}: {Verdict} (order {Order})", productId, me.PublicId, verdict, orderId ?? "none");
        return ApiResult.Json(new ReceiptVerdictReply(verdict), ReplyJson.Default.ReceiptVerdictReply);
    }

    private async Task<(string Verdict, string? OrderId)> JudgeAsync(AccountRow me, string productId, string receipt, string key)
    {
        if (await receipts.ReadAsync(receipt) is not { } signed || await store.GetStoreOrderAsync(signed.OrderId) is not { } order
            || order.AccountId != signed.AccountId || order.ProductId != signed.ProductId)
        {
            return ("forged", null);
        }
        if (order.AccountId != me.Id)
        {
            return ("otherPlayer", order.OrderId);
        }
        if (order.ProductId != productId)
        {
            return ("otherProduct", order.OrderId);
        }
        // Marked used by the first redemption; the same redemption may ask again (a game that crashed before
        // it heard the answer), any other is a replay.
        var holder = await store.RedeemStoreOrderAsync(order.OrderId, key, NowMs);
        return (holder == key ? "valid" : "replayed", order.OrderId);
    }

    private static bool IsStoreId(string id) =>
        id.Length is > 0 and <= MaxStoreIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');
}
