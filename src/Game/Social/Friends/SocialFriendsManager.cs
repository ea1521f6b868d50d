using Karpello.Engine.Logging;
using Karpello.Game.Backend;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Social.Friends;

/// <summary>The friends model: the backend friend list, refreshed after every cloud sign-in and whenever the
/// social network announces its friends, and the add, block, unblock and remove operations.</summary>
public sealed class SocialFriendsManager : IDisposable
{
    private List<VondrelFriend> _vondrelFriends = new();
    private bool _vondrelFriendsDownloaded;
    private bool _vondrelFriendsDownloading;
    private bool _hasDownloadFriendsFailed;
    private int _lastFriendUpdateCount = -1;

    public SocialFriendsManager()
    {
        BackendEvents.CloudProfileLoadedEvent += OnGameLoadedFromCloud;
        BackendEvents.CloudAuthenticationDoneEvent += OnAuthentificationDone;
        SystemEvents.SocialFriendsLoadedEvent += OnSocialFriendLoaded;
    }

    /// <summary>The backend's friends operations (the game's backend unless a test replaces them).</summary>
    public IFriendsBackend Backend { get; set; } = new BackendFriends();

    /// <summary>The social network's friends who have the game; the current player's public id.</summary>
    public Func<IReadOnlyList<SocialIdentity>> PlatformFriendsWithApp { get; set; } = static () => SocialFriendsFacebook.Instance.GetFriendsWithApp();

    public Func<string?> OwnPublicId { get; set; } = static () => BackendManager.IsCreated ? BackendManager.Instance.Credentials.PublicId : null;

    public bool IsDownloadingVondrelFriends() => _vondrelFriendsDownloading;

    public bool HasDownloadFriendsFailed() => _hasDownloadFriendsFailed;

    public bool HasDownloadedFriends() => _vondrelFriendsDownloaded;

    public VondrelFriend? GetFriend(string? userId) =>
        string.IsNullOrEmpty(userId) ? null : _vondrelFriends.Find(f => string.Equals(f.VondrelId, userId, StringComparison.Ordinal));

    public VondrelFriend? GetFriendFromPublicId(string? publicId) =>
        string.IsNullOrEmpty(publicId) ? null : _vondrelFriends.Find(f => string.Equals(f.PublicId, publicId, StringComparison.Ordinal));

    /// <summary>A copy of the backend friend list.</summary>
    public List<VondrelFriend> GetFriends() => new(_vondrelFriends);

    /// <summary>Sends the platform friends who have the game to the backend; the answer replaces the list. An
    /// update already in flight with at least as many ids makes a new one needless.</summary>
    public void RetrieveVondrelFriends()
    {
        var ids = new SocialFriendIds();
        foreach (var identity in PlatformFriendsWithApp())
        {
            (identity.SocialPlatform == SocialPlatformType.gameCenter ? ids.GameCenterIds : ids.FacebookIds).Add(identity.Id);
        }
        _hasDownloadFriendsFailed = false;
        var count = ids.FacebookIds.Count + ids.GameCenterIds.Count;
        if (_vondrelFriendsDownloading && _lastFriendUpdateCount >= count)
        {
            return;
        }
        _lastFriendUpdateCount = count;
        _vondrelFriendsDownloading = true;
        Backend.UpdateFriends(ids, OnUpdateVondrelFriendsSucceeded, OnUpdateVondrelFriendsFailed);
    }

    /// <summary>Adds a friend by public id, in order: no id, own id, already a friend, ask to confirm, then the request.</summary>
    public void AddFriend(string? publicId, bool askConfirmation)
    {
        if (string.IsNullOrEmpty(publicId))
        {
            Log.Warning("Can't add friend with a null (or empty) public id!");
            return;
        }
        // A code from a link or the keyboard must look like one before it is shown or sent.
        if (!PublicIdFormat.IsValid(publicId))
        {
            Log.Warning("Can't add friend: not a public id: " + PublicIdFormat.Shorten(publicId));
            return;
        }
        if (publicId == OwnPublicId())
        {
            BackendEvents.OnFriendAddSelf();
            return;
        }
        if (GetFriendFromPublicId(publicId) is { } existing)
        {
            BackendEvents.OnFriendAddAlreadyAdded(existing);
            return;
        }
        if (askConfirmation)
        {
            BackendEvents.OnFriendAddConfirm(publicId);
            return;
        }
        Backend.AddFriend(publicId, list =>
        {
            OnUpdateVondrelFriendsSucceeded(list);
            OnAddFriendSuccess(publicId);
        }, error => OnAddFriendFailed(publicId, error), () => BackendEvents.OnFriendAddNotFound(publicId), BackendEvents.OnFriendAddMaxReached);
    }

    public void BlockFriend(string? vondrelId)
    {
        if (string.IsNullOrEmpty(vondrelId))
        {
            Log.Warning("Can't block friend with a null (or empty) vondrel id!");
            return;
        }
        BackendEvents.OnFriendMuted();
        Backend.BlockFriend(vondrelId, list =>
        {
            OnUpdateVondrelFriendsSucceeded(list);
            BackendEvents.OnFriendBlockSuccess(vondrelId);
        }, error =>
        {
            Log.Warning("OnBlockFriendsFailed: " + error);
            BackendEvents.OnFriendBlockFailed(string.Empty);
        });
    }

    public void UnBlockFriend(string? vondrelId, Action? onSuccessfulCompletion, Action? onError)
    {
        if (string.IsNullOrEmpty(vondrelId))
        {
            Log.Warning("Can't unblock friend with a null (or empty) vondrel id!");
            return;
        }
        Backend.UnBlockFriend(vondrelId, list =>
        {
            OnUpdateVondrelFriendsSucceeded(list);
            BackendEvents.OnFriendUnblockSuccess(vondrelId);
            onSuccessfulCompletion?.Invoke();
        }, _ => onError?.Invoke());
    }

    public void RemoveFriend(string? vondrelId, Action? onSuccessfulCompletion, Action? onError)
    {
        if (string.IsNullOrEmpty(vondrelId))
        {
            Log.Warning("Can't remove friend with a null (or empty) vondrel id!");
            return;
        }
        BackendEvents.OnFriendUnfriended();
        Backend.RemoveFriend(vondrelId, list =>
        {
            OnUpdateVondrelFriendsSucceeded(list);
            BackendEvents.OnFriendRemoveSuccess(vondrelId);
            onSuccessfulCompletion?.Invoke();
        }, _ =>
        {
            BackendEvents.OnFriendRemoveFailed(vondrelId);
            onError?.Invoke();
        });
    }

    /// <summary>Makes a friend's public profile available: from the friend record when it holds one, else from
    /// the backend; kept with the record until the list is replaced.</summary>
    public void RetrieveFriendPublicData(VondrelFriend friend)
    {
        if (JsonText.ParseTable(friend.PublicProfileData) is { Count: > 0 })
        {
            SystemEvents.OnSocialFriendsPublicDataDownloaded(friend);
            return;
        }
        Backend.GetFriendPublicData(friend.VondrelId, table => OnPublicProfileLoaded(friend.VondrelId, table), OnPublicProfileFailed);
    }

    /// <summary>Takes a friends answer: the list is replaced (pictures from the social network's list), sorted by
    /// name and announced. An answer that was not a JSON object keeps the old list and announces nothing.</summary>
    public void OnUpdateVondrelFriendsSucceeded(VondrelFriends? list)
    {
        _hasDownloadFriendsFailed = false;
        _vondrelFriendsDownloaded = true;
        _vondrelFriendsDownloading = false;
        if (list is null)
        {
            return;
        }
        _vondrelFriends = new List<VondrelFriend>();
        foreach (var friend in list)
        {
            if (friend.FacebookId.Length > 0 && SocialFriendsFacebook.Instance.GetFriend(friend.FacebookId) is { } identity)
            {
                friend.SetPictureUrl(identity.PictureUrl);
            }
            _vondrelFriends.Add(friend);
        }
        _vondrelFriends.Sort((a, b) => NameOrder.Instance.Compare(a.GetDisplayName(), b.GetDisplayName()));
        BackendEvents.OnVondrelFriendsLoaded(_vondrelFriends);
    }

    /// <summary>Takes a list loaded elsewhere (the news and ladder tests build theirs) as a friends answer.</summary>
    public void SetFriends(List<VondrelFriend> friends)
    {
        var list = new VondrelFriends();
        list.AddRange(friends);
        OnUpdateVondrelFriendsSucceeded(list);
    }

    public void OnUpdateVondrelFriendsFailed(string error)
    {
        _vondrelFriendsDownloading = false;
        _hasDownloadFriendsFailed = true;
        Log.Warning("OnUpdateFriendsFailed: " + error);
        BackendEvents.OnVondrelFriendsLoadingFailed(error);
    }

    public void OnAddFriendSuccess(string publicId) => BackendEvents.OnFriendAddSuccess(GetFriendFromPublicId(publicId)?.VondrelId ?? string.Empty);

    public void OnAddFriendFailed(string publicId, string error)
    {
        Log.Warning("OnAddFriendFailed: " + error);
        BackendEvents.OnFriendAddFailed(publicId);
    }

    public void OnPublicProfileLoaded(string vondrelId, Dictionary<string, object?>? table)
    {
        var text = JsonUtil.ExtractString(table, "PublicProfileData", string.Empty);
        if (text.Length == 0 || JsonText.ParseTable(text) is null)
        {
            SystemEvents.OnSocialFriendsPublicDataDownloadFailed("Public profile malformated");
            return;
        }
        var friend = GetFriend(vondrelId);
        friend?.SetPublicProfileData(text);
        SystemEvents.OnSocialFriendsPublicDataDownloaded(friend);
    }

    public void OnPublicProfileFailed(string error) => SystemEvents.OnSocialFriendsPublicDataDownloadFailed(error);

    /// <summary>A cloud copy of another identity empties the list before it is asked for again.</summary>
    public void OnGameLoadedFromCloud(bool newIdentity)
    {
        if (!newIdentity)
        {
            return;
        }
        _vondrelFriends = new List<VondrelFriend>();
        RetrieveVondrelFriends();
    }

    public void OnAuthentificationDone() => RetrieveVondrelFriends();

    public void OnSocialFriendLoaded(SocialPlatformType platform, List<SocialIdentity> friends)
    {
        if (platform != SocialPlatformType.facebook || SocialFriendsFacebook.Instance.IsCurrentIdentity())
        {
            RetrieveVondrelFriends();
        }
    }

    public void Dispose()
    {
        BackendEvents.CloudProfileLoadedEvent -= OnGameLoadedFromCloud;
        BackendEvents.CloudAuthenticationDoneEvent -= OnAuthentificationDone;
        SystemEvents.SocialFriendsLoadedEvent -= OnSocialFriendLoaded;
    }
}
