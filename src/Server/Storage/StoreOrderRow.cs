namespace Karpello.Server.Storage;

/// <summary>An order of a store product, as recorded when its receipt was issued.</summary>
public sealed record StoreOrderRow(string OrderId, string AccountId, string ProductId, string StoreProductId, long CreatedMs);
