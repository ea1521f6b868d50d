/*
 * Pairs a config's id with its data, carried as text.
 */
namespace Karpello.Server.Replies;

public sealed record ConfigEntryReply(string ConfigId, string ConfigData);
