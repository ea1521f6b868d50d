/*
 * Pairs a message's id with its JSON as plain text, unchecked here; two rows with equal values are
 * equal.
 */
namespace Karpello.Server.Storage;

public sealed record MessageRow(long Id, string Json);
