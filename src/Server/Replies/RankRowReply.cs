/*
 * Carries one ranking row, as listed in the Entries of RankPageReply.
 */
namespace Karpello.Server.Replies;

public sealed record RankRowReply(string Uid, string PublicId, string DisplayName, long Position, long RealPosition, int Score, string Language, string Metadata);
