/*
 * Describes one friend by ids of several services, none declared nullable, and profile data as
 * text.
 */
namespace Karpello.Server.Replies;

public sealed record FriendReply(string VondrelId, string PublicId, string FacebookId, string GameCenterId, string GoogleId, string DisplayName, string GuestId,
    string PublicProfileData, string Language, bool IsBlocked, long LastLoginTimestamp);
