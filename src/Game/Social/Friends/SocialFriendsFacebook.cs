using Karpello.Engine.Logging;
using Karpello.Game.Backend;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Social.Friends;

/// <summary>The social network's friend list: downloaded when the login opens, reused for an hour, emptied at
/// logout.</summary>
public sealed class SocialFriendsFacebook : AutoSingleton<SocialFriendsFacebook>, ISocialFriends
{
    /// <summary>How long a downloaded list is re-announced without asking the network again.</summary>
    public static readonly TimeSpan ReuseFor = TimeSpan.FromHours(1);

    private List<SocialIdentity> _friends = new();
    private DateTime _friendsTimestamp = DateTime.MinValue;
    private bool _listening;

    /// <summary>Starts the network's friends request, which ends by raising the friends loaded or failed event.</summary>
    public Action FriendsRequest { get; set; } = static () => FacebookFriendsApi.Instance.RetrieveFriends();
    public SocialPlatformType GetPlatformType() => SocialPlatformType.facebook;

    public List<SocialIdentity> GetFriends() => IsCurrentIdentity() ? _friends : new List<SocialIdentity>();

    /// <summary>True when the backend credentials name the same social-network player as the login.</summary>
    public bool IsCurrentIdentity()
    {
        var login = SocialManager.IsCreated ? SocialManager.Instance.GetLoginService(SocialPlatformType.facebook) : null;
        var socialId = BackendManager.IsCreated ? BackendManager.Instance.Credentials.GetSocialId(SocialPlatformType.facebook) : string.Empty;
        var id = login?.GetSocialIdentity().Id ?? string.Empty;
        return id.Length > 0 && socialId == id;
    }

    public SocialIdentity? GetFriend(string? id) => GetFriends().Find(f => f.Id == id);

    public IReadOnlyList<SocialIdentity> GetFriendsWithApp() => GetFriends().Where(f => f.HasApp()).ToList();

    /// <summary>Refreshes the list while the player is logged in; a list younger than an hour is announced again as it is.</summary>
    public void DownloadFriends()
    {
        var login = SocialManager.IsCreated ? SocialManager.Instance.GetLoginService(SocialPlatformType.facebook) : null;
        if (login is null || !login.IsLoggedIn())
        {
            return;
        }
        if (_friendsTimestamp != DateTime.MinValue && WallClock.Now - _friendsTimestamp < ReuseFor)
        {
            OnRetrieveFacebookFriends(SocialPlatformType.facebook, new List<SocialIdentity>(_friends));
            return;
        }
        RegisterRetrieveFacebookFriends();
        FriendsRequest();
    }

    public void Clear()
    {
        _friends = new List<SocialIdentity>();
        _friendsTimestamp = DateTime.MinValue;
    }

    private void OnRetrieveFacebookFriends(SocialPlatformType platform, List<SocialIdentity> users)
    {
        if (platform != SocialPlatformType.facebook || ReferenceEquals(users, _friends))
        {
            return;
        }
        UnregisterRetrieveFacebookFriends();
        _friendsTimestamp = WallClock.Now;
        _friends = new List<SocialIdentity>(users);
        SystemEvents.OnSocialFriendsLoaded(SocialPlatformType.facebook, _friends);
    }

    private void OnRetrieveFriendsFacebookFailed(string error)
    {
        Log.Warning("=== Retrieve friends failed: " + error);
        UnregisterRetrieveFacebookFriends();
    }

    private void RegisterRetrieveFacebookFriends()
    {
        if (!_listening)
        {
            _listening = true;
            SystemEvents.SocialFriendsLoadedEvent += OnRetrieveFacebookFriends;
            SystemEvents.SocialFriendsLoadingFailedEvent += OnRetrieveFriendsFacebookFailed;
        }
    }

    private void UnregisterRetrieveFacebookFriends()
    {
        _listening = false;
        SystemEvents.SocialFriendsLoadedEvent -= OnRetrieveFacebookFriends;
        SystemEvents.SocialFriendsLoadingFailedEvent -= OnRetrieveFriendsFacebookFailed;
    }

    protected override void OnAwake() => KeepAcrossScenes();
}
