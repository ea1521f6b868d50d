using Karpello.Game.Core.Events;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Social;

/// <summary>Downloads the player's social-network friends who have the game: one download at a time, the
/// first of two entries with one id kept, sorted by name as people read names (not by character code), and
/// announced through the friends loaded event, or one failure through the failed event. Kept across scene loads.</summary>
public sealed class FacebookFriendsApi : AutoSingleton<FacebookFriendsApi>
{
    /// <summary>Graph answers that make up one download.</summary>
    public const int RETRIEVE_FRIENDS_REQUEST_COUNT = 1;

    private readonly List<SocialIdentity> _friends = new();
    private int _friendsCallbackReceivedCount;
    private bool _isWaitingForResponses;
    private bool _hasErrorOccurred;

    public bool IsDownloading => _isWaitingForResponses;

    /// <summary>Starts a download unless one is running (that call then gets no answer of its own).</summary>
    public void RetrieveFriends()
    {
        if (_isWaitingForResponses)
        {
            return;
        }
        _friends.Clear();
        _friendsCallbackReceivedCount = 0;
        _isWaitingForResponses = true;
        _hasErrorOccurred = false;
        FacebookGraphRequestApi.RetrieveFriendsWithApp(OnAppFriendsReceived, SocialFacebook.GetMaxFriends());
    }

    public void OnAppFriendsReceived(string? error, Dictionary<string, object?>? result) => OnFriendsReceived(error, result, true);

    public void OnInvitableFriendsReceived(string? error, Dictionary<string, object?>? result) => OnFriendsReceived(error, result, false);

    /// <summary>The friends of an answer, in its order; none after an error of this download or without a "data" array.</summary>
    public List<SocialIdentity> ExtractFriends(Dictionary<string, object?>? result, bool hasApp)
    {
        var friends = new List<SocialIdentity>();
        if (_hasErrorOccurred || SocialFacebook.FacebookResultToList(result) is not { } data)
        {
            return friends;
        }
        foreach (var entry in data)
        {
            friends.Add(SocialIdentity.FromFacebookJson(entry as Dictionary<string, object?>, hasApp));
        }
        return friends;
    }

    private void OnFriendsReceived(string? error, Dictionary<string, object?>? result, bool hasApp)
    {
        if (error is null)
        {
            OnSuccess(result, hasApp);
        }
        else
        {
            OnError(error);
        }
        OnRequestHandled();
    }

    private void OnSuccess(Dictionary<string, object?>? result, bool hasApp)
    {
        foreach (var friend in ExtractFriends(result, hasApp))
        {
            if (!_friends.Exists(known => known.Id == friend.Id))
            {
                _friends.Add(friend);
            }
        }
    }

    private void OnError(string error)
    {
        if (!_hasErrorOccurred)
        {
            _hasErrorOccurred = true;
            SystemEvents.OnSocialFriendsLoadingFailed(error);
        }
    }

    /// <summary>Once every answer is in: sorts and announces the list (the listeners copy what they keep: it is
    /// emptied when they return), then ends the download.</summary>
    private void OnRequestHandled()
    {
        _friendsCallbackReceivedCount++;
        if (_friendsCallbackReceivedCount != RETRIEVE_FRIENDS_REQUEST_COUNT)
        {
            return;
        }
        if (!_hasErrorOccurred)
        {
            var sorted = _friends.OrderBy(f => f.Name, NameOrder.Instance).ToList();
            _friends.Clear();
            _friends.AddRange(sorted);
            SystemEvents.OnSocialFriendsLoaded(SocialPlatformType.facebook, _friends);
        }
        _friends.Clear();
        _friendsCallbackReceivedCount = 0;
        _isWaitingForResponses = false;
        _hasErrorOccurred = false;
    }

    protected override void OnAwake() => KeepAcrossScenes();
}
