/*
 * Carries an id and a switch; ReplyJson writes IsEnabled even when false.
 */
namespace Karpello.Server.Replies;

public sealed record PromoConfigReply(string Id, bool IsEnabled);
