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

    /// <summary>How the backend is asked to remove a friend (the friends client unless a test replaces it).</summary>
    public Action<string, Action, Action<string>> RemoveRequest { get; set; } = static (id, ok, error) =>
        Karpello.Game.Backend.Api.BackendFriendsApiClient.RemoveFriend(id, _ => ok(), error);

    /// <summary>Removes a friend by account id; the success or error action runs when the backend answers.</summary>
    public void RemoveFriend(string? vondrelId, Action? onSuccess, Action<string>? onError)
    {
        if (string.IsNullOrEmpty(vondrelId))
        {
            Karpello.Engine.Logging.Log.Warning("Cannot remove a friend without an account id");
            return;
        }
        BackendEvents.OnFriendUnfriended();
        RemoveRequest(vondrelId, () => onSuccess?.Invoke(), error => onError?.Invoke(error));
    }

    /// <summary>Takes a newly loaded backend friend list and announces it.</summary>
    public void SetFriends(List<VondrelFriend> friends)
    {
        _friends = new List<VondrelFriend>(friends);
        BackendEvents.OnVondrelFriendsLoaded(GetFriends());
    }
}
