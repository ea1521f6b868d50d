using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Karpello.Server.Storage;
using Microsoft.Extensions.Options;

namespace Karpello.Server;

/// <summary>Receipts of store orders: the order's facts, signed with a key that only the server holds (the
/// setting SERVER_RECEIPT_KEY, else a secret of the installation kept in the store, shared by every instance).
/// A receipt reads back only with an intact signature.</summary>
internal sealed class StoreReceipts(IOptions<BackendServerOptions> settings, IBackendStore store)
{
    private byte[]? _key;

    /// <summary>The receipt of an order: its facts as Base64 JSON, a dot, and their signature.</summary>
    public async Task<string> IssueAsync(StoreOrderRow order)
    {
        var facts = new JsonObject
        {
            ["OrderId"] = order.OrderId,
            ["AccountId"] = order.AccountId,
            ["ProductId"] = order.ProductId,
            ["StoreProductId"] = order.StoreProductId,
            ["CreatedMs"] = order.CreatedMs,
        };
        var payload = Encoding.UTF8.GetBytes(facts.ToJsonString());
        return Convert.ToBase64String(payload) + "." + Convert.ToBase64String(HMACSHA256.HashData(await KeyAsync(), payload));
    }

    /// <summary>The order a receipt names, or none when it is malformed or its signature is not ours.</summary>
    public async Task<StoreOrderRow?> ReadAsync(string receipt)
    {
        var dot = receipt.IndexOf('.');
        if (dot <= 0 || receipt.Length > 4096)
        {
            return null;
        }
        byte[] payload;
        byte[] signature;
        try
        {
            payload = Convert.FromBase64String(receipt[..dot]);
            signature = Convert.FromBase64String(receipt[(dot + 1)..]);
        }
        catch (FormatException)
        {
            return null;
        }
        var expected = HMACSHA256.HashData(await KeyAsync(), payload);
        if (!CryptographicOperations.FixedTimeEquals(signature, expected))
        {
            return null;
        }
        var facts = Json.ParseObject(payload);
        var orderId = Json.Text(facts, "OrderId");
        var accountId = Json.Text(facts, "AccountId");
        var productId = Json.Text(facts, "ProductId");
        return orderId is null || accountId is null || productId is null
            ? null
            : new StoreOrderRow(orderId, accountId, productId, Json.Text(facts, "StoreProductId") ?? string.Empty, 0);
    }

    private async Task<byte[]> KeyAsync()
    {
        if (_key is null)
        {
            var configured = settings.Value.ReceiptKey;
            _key = configured.Length > 0
                ? Encoding.UTF8.GetBytes(configured)
                : Convert.FromBase64String(await store.GetOrCreateSecretAsync("store-receipts", Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))));
        }
        return _key;
    }
}
