/*
 * Wraps the friends in an object instead of a bare list.
 */
namespace Karpello.Server.Replies;

public sealed record FriendListReply(IReadOnlyList<FriendReply> Friends);
