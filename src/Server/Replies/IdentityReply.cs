/*
 * Includes the account's Pwd, so only a caller who proved the account may get it.
 */
namespace Karpello.Server.Replies;

public sealed record IdentityReply(AccountCredentialsReply VondrelCredentials, string FacebookId, string GameCenterId, string AppleId, string GoogleId, bool IsCheater, long CreationTimestamp);
