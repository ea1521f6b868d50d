/*
 * Forwards the friends operations to the static BackendFriendsApiClient, so that
 * SocialFriendsManager depends only on IFriendsBackend and its Backend property can take another
 * implementation; it holds no state, and answers come back through the callbacks passed in.
 */
using Karpello.Game.Backend.Api;

namespace Karpello.Game.Social.Friends;

/// <summary>The friends operations of the game's backend, through its friends API client.</summary>
public sealed class BackendFriends : IFriendsBackend
{
    public void UpdateFriends(SocialFriendIds ids, Action<VondrelFriends?> onSuccess, Action<string> onError) =>
        BackendFriendsApiClient.UpdateFriends(ids, onSuccess, onError);

    public void AddFriend(string publicId, Action<VondrelFriends?> onSuccess, Action<string> onError, Action onNotFound, Action<string> onMaxReached) =>
        BackendFriendsApiClient.AddFriend(publicId, onSuccess, onError, onNotFound, onMaxReached);

    public void RemoveFriend(string vondrelId, Action<VondrelFriends?> onSuccess, Action<string> onError) =>
        BackendFriendsApiClient.RemoveFriend(vondrelId, onSuccess, onError);

    public void BlockFriend(string vondrelId, Action<VondrelFriends?> onSuccess, Action<string> onError) =>
        BackendFriendsApiClient.BlockFriend(vondrelId, onSuccess, onError);

    public void UnBlockFriend(string vondrelId, Action<VondrelFriends?> onSuccess, Action<string> onError) =>
        BackendFriendsApiClient.UnBlockFriend(vondrelId, onSuccess, onError);

    /// <summary>
    /// The client answers with two values, but the interface's callback takes only the table, so
    /// the first is dropped; a null table is passed on as it is.
    /// </summary>
    public void GetFriendPublicData(string vondrelId, Action<Dictionary<string, object?>?> onSuccess, Action<string> onError) =>
        BackendFriendsApiClient.GetFriendPublicData(vondrelId, (_, table) => onSuccess(table), onError);
}
