/*
 * Ties one leaderboard type to the friends' scores on it.
 */
namespace Karpello.Server.Replies;

public sealed record FriendBoardReply(string LeaderboardType, IReadOnlyList<FriendScoreReply> Entries);
