/*
 * Carries one ranked board row; equal scores order by earlier UpdatedMs, then AccountId.
 */
namespace Karpello.Server.Storage;

public sealed record RankRow(string AccountId, int Score, string Metadata, string DisplayName, long UpdatedMs);
