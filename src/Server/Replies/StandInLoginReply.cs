/*
 * Carries a login token as the single member of a JSON object.
 */
namespace Karpello.Server.Replies;

public sealed record StandInLoginReply(string Token);
