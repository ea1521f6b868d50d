namespace Karpello.Game.Social.Friends;

/// <summary>The backend's friends operations as the friends model uses them; each answers the new friend list
/// (none when the answer was not a JSON object) or an error text.</summary>
public interface IFriendsBackend
{
    void UpdateFriends(SocialFriendIds ids, Action<VondrelFriends?> onSuccess, Action<string> onError);

    void AddFriend(string publicId, Action<VondrelFriends?> onSuccess, Action<string> onError, Action onNotFound, Action<string> onMaxReached);

    void RemoveFriend(string vondrelId, Action<VondrelFriends?> onSuccess, Action<string> onError);

    void BlockFriend(string vondrelId, Action<VondrelFriends?> onSuccess, Action<string> onError);

    void UnBlockFriend(string vondrelId, Action<VondrelFriends?> onSuccess, Action<string> onError);

    void GetFriendPublicData(string vondrelId, Action<Dictionary<string, object?>?> onSuccess, Action<string> onError);
}
