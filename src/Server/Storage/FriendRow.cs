/*
 * Holds one entry of an account's friend list, with its blocked flag.
 */
namespace Karpello.Server.Storage;

public sealed record FriendRow(string FriendId, bool Blocked);
