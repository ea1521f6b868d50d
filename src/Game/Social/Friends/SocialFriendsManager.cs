using Karpello.Game.Core.Events;

namespace Karpello.Game.Social.Friends;

/// <summary>The friends model: the backend friend list as last loaded.</summary>
public sealed class SocialFriendsManager
{
    private List<VondrelFriend> _friends = new();

    public VondrelFriend? GetFriend(string? vondrelId) =>
        string.IsNullOrEmpty(vondrelId) ? null : _friends.Find(f => f.VondrelId == vondrelId);

    /// <summary>A copy of the backend friend list.</summary>
    public List<VondrelFriend> GetFriends() => new(_friends);

    /// <summary>Takes a newly loaded backend friend list and announces it.</summary>
    public void SetFriends(List<VondrelFriend> friends)
    {
        _friends = new List<VondrelFriend>(friends);
        BackendEvents.OnVondrelFriendsLoaded(GetFriends());
    }
}
