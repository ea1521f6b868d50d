/*
 * Pairs an order id with its receipt text for one JSON answer.
 */
namespace Karpello.Server.Replies;

public sealed record StoreOrderReply(string OrderId, string Receipt);
