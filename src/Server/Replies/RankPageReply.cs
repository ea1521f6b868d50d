/*
 * Carries ranking rows in list order, with a separate total count.
 */
namespace Karpello.Server.Replies;

public sealed record RankPageReply(long NbTotalEntries, IReadOnlyList<RankRowReply> Entries);
