using System.Text.Json.Nodes;
using Karpello.Game.Backend;
using Karpello.Game.Services.Store;
using Karpello.Tests.Support;

namespace Karpello.Server.Tests;

/// <summary>Store receipts at the real server: an order's receipt grants once, for its own player and product,
/// and the server's log never holds a receipt.</summary>
[Collection(EngineCollection.Name)]
public sealed class StoreReceiptTests
{
    private const string Orders = "/rest/store/orders?vondrelHttp=true";
    private const string Redeem = "/rest/store/receipts/redeem?vondrelHttp=true";

    private static async Task<string> OrderAsync(RawClient client, JsonObject player, string product = "productCash1")
    {
        var reply = await client.SendAsync("POST", Orders, player, new JsonObject { ["ProductId"] = product, ["StoreProductId"] = "karpello.pearls.pack1" });
        Assert.Equal(200, reply.StatusCode);
        return RawClient.Json(reply)!["Receipt"]!.GetValue<string>();
    }

    /// <summary>
    /// A refused receipt is still a 200 reply; the verdict is in its Status field. The defaults
    /// describe the rightful redemption, so a caller names only what it changes.
    /// </summary>
    private static async Task<string> VerdictAsync(RawClient client, JsonObject player, string receipt, string product = "productCash1", string key = "key1")
    {
        var reply = await client.SendAsync("POST", Redeem, player, new JsonObject { ["ProductId"] = product, ["Receipt"] = receipt, ["RedemptionKey"] = key });
        Assert.Equal(200, reply.StatusCode);
        return RawClient.Json(reply)!["Status"]!.GetValue<string>();
    }

    // A receipt with one character of its facts changed, its signature kept.
    private static string Tampered(string receipt)
    {
        // A receipt is Base64 facts, a dot and a signature. The facts are decoded, the product is
        // swapped and the text encoded again, while everything from the dot on stays as issued, so
        // the signature no longer fits.
        var dot = receipt.IndexOf('.');
        var facts = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(receipt[..dot])).Replace("productCash1", "productCash6");
        return Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(facts)) + receipt[dot..];
    }

    [Fact]
    public async Task AReceiptIsGoodOnceForItsPlayerAndProductAndRefusedOtherwise()
    {
        await using var client = await RawClient.StartAsync(null);
        var me = await client.NewAccountAsync();
        var other = await client.NewAccountAsync();
        var receipt = await OrderAsync(client, me);
        // A second order for the same player and product; its receipt must be redeemable on its
        // own after the first one has been used.
        var second = await OrderAsync(client, me);

        // The refused attempts come first, so the "valid" that follows also shows that a refusal
        // does not use the receipt up. After it, key1 gets the same answer again and key2 is a
        // replay, while another player is told "otherPlayer" both before and after the redemption.
        var verdicts = new List<string>
        {
            await VerdictAsync(client, me, Tampered(receipt)),
            await VerdictAsync(client, me, receipt.Replace('.', '!')),
            await VerdictAsync(client, me, "no receipt at all"),
            await VerdictAsync(client, other, receipt),
            await VerdictAsync(client, me, receipt, product: "productCash6"),
            await VerdictAsync(client, me, receipt),
            await VerdictAsync(client, me, receipt), // the same redemption asking again: its answer again
            await VerdictAsync(client, me, receipt, key: "key2"), // any other use is a replay
            await VerdictAsync(client, other, receipt, key: "key3"),
            await VerdictAsync(client, me, second, key: "key9"),
        };

        Assert.Equal(["forged", "forged", "forged", "otherPlayer", "otherProduct", "valid", "valid", "replayed", "otherPlayer", "valid"], verdicts);
        // The first 20 characters are searched for as well, so a shortened receipt in the log is
        // caught too.
        Assert.DoesNotContain(client.Logs.Lines, line => line.Contains(receipt, StringComparison.Ordinal) || line.Contains(receipt[..20], StringComparison.Ordinal));
        Assert.Contains(client.Logs.Lines, line => line.Contains("replayed", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGamesOrderDeskAndReceiptJudgeTalkToTheServer()
    {
        using var world = BackendWorld.Start(null);
        var me = world.NewPlayer("Me");
        var other = world.NewPlayer("Other");
        // Requests go out under the static current credentials, so the order is placed as this
        // player; switching them later is what makes the last check another player's.
        BackendCredentialsManager.CurrentCredentials = me;
        var backend = new BackendStore();
        var product = new StoreProductDefinition("productCash1", StoreProductType.Consumable, new Dictionary<string, string> { [StoreConfiguration.GooglePlay] = "karpello.pearls.pack1" });
        StoreOrder? order = null;
        backend.PlaceOrder(product, placed => order = placed, error => Assert.Fail(error));
        world.RunUntil(() => order is not null);

        var verdicts = new List<ReceiptCheckStatus>();
        void Check(string productId, string key)
        {
            // Validate answers through the callback, which adds to the list, so the world runs
            // until the list has grown by one. That keeps the verdicts in the order of the calls.
            var before = verdicts.Count;
            backend.Validate(productId, order!.Receipt, key, verdicts.Add);
            world.RunUntil(() => verdicts.Count > before);
        }
        // The wrong product is tried with the very key that succeeds next, so a refused check must
        // not tie up that key.
        Check("productCash2", "key1");
        Check("productCash1", "key1");
        Check("productCash1", "key1");
        Check("productCash1", "key2");
        BackendCredentialsManager.CurrentCredentials = other;
        Check("productCash1", "key3");

        Assert.Equal([ReceiptCheckStatus.OtherProduct, ReceiptCheckStatus.Valid, ReceiptCheckStatus.Valid, ReceiptCheckStatus.Replayed, ReceiptCheckStatus.OtherPlayer], verdicts);
    }

    [Fact]
    public async Task AReceiptSignedWithAnotherServersKeyIsForged()
    {
        // The two servers differ in their receipt key, so a receipt signed by one does not verify
        // at the other.
        await using var first = await RawClient.StartAsync(null, o => o.ReceiptKey = "one server's receipt key, kept on that server only");
        await using var second = await RawClient.StartAsync(null, o => o.ReceiptKey = "another server's receipt key, kept on that one only");
        var me = await first.NewAccountAsync();
        var receipt = await OrderAsync(first, me);
        // The second server needs an account of its own to ask with. The answer there is "forged"
        // and not "otherPlayer", so the signature counts before the owner does.
        var there = await second.NewAccountAsync();

        Assert.Equal("forged", await VerdictAsync(second, there, receipt));
        // The same receipt is good where it was issued, which rules out a damaged receipt as the
        // reason for the refusal above.
        Assert.Equal("valid", await VerdictAsync(first, me, receipt));
    }

    /// <summary>
    /// Either id may spoil the order: an empty one in the first two rows, and in the third one with
    /// quotes, spaces and semicolons.
    /// </summary>
    [Theory]
    [InlineData("", "karpello.pearls.pack1")]
    [InlineData("productCash1", "")]
    [InlineData("product'; DROP TABLE store_orders; --", "x")]
    public async Task AnOrderNeedsPlainProductIds(string product, string storeId)
    {
        await using var client = await RawClient.StartAsync(null);
        var me = await client.NewAccountAsync();

        var reply = await client.SendAsync("POST", Orders, me, new JsonObject { ["ProductId"] = product, ["StoreProductId"] = storeId });

        Assert.Equal(400, reply.StatusCode);
    }

    [Fact]
    public async Task OrdersAndChecksNeedASignedInPlayer()
    {
        await using var client = await RawClient.StartAsync(null);

        // The body is a proper order, so the missing player alone accounts for the 401.
        var reply = await client.SendAsync("POST", Orders, null, new JsonObject { ["ProductId"] = "productCash1", ["StoreProductId"] = "x" });

        Assert.Equal(401, reply.StatusCode);
    }
}
