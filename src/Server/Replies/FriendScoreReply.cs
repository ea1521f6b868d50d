/*
 * States a friend's position outright, so it need not follow from list order.
 */
namespace Karpello.Server.Replies;

public sealed record FriendScoreReply(string PublicId, string VondrelId, string FacebookId, string GameCenterId, string DisplayName, int Position, int Score, string Metadata);
