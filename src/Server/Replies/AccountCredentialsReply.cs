namespace Karpello.Server.Replies;

/// <summary>An account's own proof, handed only to a caller who proved the account.</summary>
public sealed record AccountCredentialsReply(string Id, string Pwd, string PublicId);
