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

    /// <summary>How the backend is asked to add a friend by public id: success (the new list), not found, friends
    /// limit reached (the backend's message), failure (the error).</summary>
    public Action<string, Action<List<VondrelFriend>>, Action, Action<string>, Action<string>> AddRequest { get; set; } =
        static (publicId, ok, notFound, maxReached, error) =>
            Karpello.Game.Backend.Api.BackendFriendsApiClient.AddFriend(publicId, list => ok(list ?? new List<VondrelFriend>()), error, notFound, maxReached);

    public VondrelFriend? GetFriendFromPublicId(string? publicId) =>
        string.IsNullOrEmpty(publicId) ? null : _friends.Find(f => f.PublicId == publicId);

    /// <summary>Adds a friend by public id; with <paramref name="askConfirmation"/> the player is asked first
    /// and nothing is sent until they confirm.</summary>
    public void AddFriend(string? publicId, bool askConfirmation)
    {
        if (string.IsNullOrEmpty(publicId))
        {
            Karpello.Engine.Logging.Log.Warning("Can't add friend with a null (or empty) public id!");
            return;
        }
        if (!PublicIdFormat.IsValid(publicId))
        {
            Karpello.Engine.Logging.Log.Warning("Can't add friend: not a public id: " + PublicIdFormat.Shorten(publicId));
            return;
        }
        if (Karpello.Game.Backend.BackendManager.IsCreated && Karpello.Game.Backend.BackendManager.Instance.Credentials.PublicId == publicId)
        {
            BackendEvents.OnFriendAddSelf();
            return;
        }
        if (GetFriendFromPublicId(publicId) is { } friend)
        {
            BackendEvents.OnFriendAddAlreadyAdded(friend);
            return;
        }
        if (askConfirmation)
        {
            BackendEvents.OnFriendAddConfirm(publicId);
            return;
        }
        AddRequest(publicId,
            list =>
            {
                SetFriends(list);
                BackendEvents.OnFriendAddSuccess(GetFriendFromPublicId(publicId)?.VondrelId ?? string.Empty);
            },
            () => BackendEvents.OnFriendAddNotFound(publicId),
            BackendEvents.OnFriendAddMaxReached,
            error =>
            {
                Karpello.Engine.Logging.Log.Warning("OnAddFriendFailed: " + error);
                BackendEvents.OnFriendAddFailed(publicId);
            });
    }

    /// <summary>Takes a newly loaded backend friend list and announces it.</summary>
    public void SetFriends(List<VondrelFriend> friends)
    {
        _friends = new List<VondrelFriend>(friends);
        BackendEvents.OnVondrelFriendsLoaded(GetFriends());
    }
}
