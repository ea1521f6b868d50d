/*
 * Wraps the config entries, each with its own id, in one object.
 */
namespace Karpello.Server.Replies;

public sealed record ConfigSnapshotReply(IReadOnlyList<ConfigEntryReply> Configs);
