/*
 * Carries an account's friend-board score and metadata, both replaced only by a higher score.
 */
namespace Karpello.Server.Storage;

public sealed record ScoreRow(string AccountId, int Score, string Metadata);
