/*
 * Wraps several friend boards, each naming its own leaderboard type.
 */
namespace Karpello.Server.Replies;

public sealed record FriendBoardsReply(IReadOnlyList<FriendBoardReply> Leaderboards);
