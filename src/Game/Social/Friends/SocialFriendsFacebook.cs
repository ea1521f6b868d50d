using System.Collections;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Timing;
using Karpello.Protocol;

namespace Karpello.Game.Social.Friends;

/// <summary>The social network's friend list: downloaded when the login opens, reused for an hour, emptied at
/// logout. On the desktop the stand-in user's friends are the stand-in ids that the setting
/// <see cref="FriendsSetting"/> lists (comma-separated); all of them have the game.</summary>
public sealed class SocialFriendsFacebook : AutoSingleton<SocialFriendsFacebook>
{
    public const string FriendsSetting = "SOCIAL_STANDIN_FRIENDS";

    /// <summary>How long a downloaded list is re-announced without asking the network again.</summary>
    public static readonly TimeSpan ReuseFor = TimeSpan.FromHours(1);

    private List<SocialIdentity> _friends = new();
    private DateTime _friendsTimestamp = DateTime.MinValue;
    private bool _listening;

    /// <summary>Starts the network's friends request, which ends by raising the friends loaded or failed event.</summary>
    public Action FriendsRequest { get; set; } = static () => ProxyRoutine.Go(AnswerStandInFriends);

    public SocialPlatformType GetPlatformType() => SocialPlatformType.facebook;

    public List<SocialIdentity> GetFriends() => IsCurrentIdentity() ? _friends : new List<SocialIdentity>();

    /// <summary>True when the backend credentials name the same social-network player as the login.</summary>
    public bool IsCurrentIdentity()
    {
        var login = SocialManager.IsCreated ? SocialManager.Instance.GetLoginService(SocialPlatformType.facebook) : null;
        var socialId = BackendManager.IsCreated ? BackendManager.Instance.Credentials.GetSocialId(SocialPlatformType.facebook) : string.Empty;
        return login is { IdentityId.Length: > 0 } && socialId.Length > 0 && socialId == login.IdentityId;
    }

    public SocialIdentity? GetFriend(string? id) => GetFriends().Find(f => f.Id == id);

    public IReadOnlyList<SocialIdentity> GetFriendsWithApp() => GetFriends().Where(f => f.HasApp()).ToList();

    /// <summary>Refreshes the list while the player is logged in; a list younger than an hour is announced again as it is.</summary>
    public void DownloadFriends()
    {
        var login = SocialManager.IsCreated ? SocialManager.Instance.GetLoginService(SocialPlatformType.facebook) : null;
        if (login is not { IsLoggedIn: true })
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

    // The stand-in network answers a frame later, like a real one would.
    private static IEnumerator AnswerStandInFriends()
    {
        yield return null;
        var friends = new List<SocialIdentity>();
        foreach (var id in (Settings.Get(FriendsSetting) ?? string.Empty).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Distinct())
        {
            if (!StandInLogin.IsUserId(id))
            {
                Log.Warning($"The setting {FriendsSetting} lists an entry that is not a user id; it is skipped.");
                continue;
            }
            var friend = SocialIdentity.CreateFacebookIdentity(id, id, string.Empty);
            friend.SetHasApp(true);
            friends.Add(friend);
        }
        SystemEvents.OnSocialFriendsLoaded(SocialPlatformType.facebook, friends);
    }
}
