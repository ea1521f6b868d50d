/*
 * Puts a status and a warning flag beside identities that include their credentials.
 */
namespace Karpello.Server.Replies;

public sealed record IdentityStatusReply(string Status, bool IdentityLostWarning, IReadOnlyList<IdentityReply> Identities);
