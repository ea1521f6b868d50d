/*
 * Lets backend code announce results without knowing who reacts to them. Other classes can add or
 * remove listeners but cannot raise an event directly, so they go through the matching On method.
 * With no listener a raise does nothing and its arguments are not kept, so a listener has to
 * subscribe before the raise it wants to hear. The lists are static state shared by the whole
 * process; the static constructor has EventHub empty them on an engine reset, after which
 * listeners must subscribe again.
 */
using Karpello.Game.Backend;
using Karpello.Game.Backend.Http;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social.Friends;

namespace Karpello.Game.Core.Events;

/// <summary>The backend's events: cloud sign-in and profiles, friends, server rewards, every answer. Raisers call the listeners at once, in registration order; a failing
/// listener ends the raise and its error reaches the caller; changes made during a raise count from the next one.</summary>
public static class BackendEvents
{
    /// <summary>
    /// An explicit static constructor runs before the first access to any static member, so the
    /// reset is registered before a listener can be added or an event raised.
    /// </summary>
    static BackendEvents()
    {
        EventHub.RegisterReset(typeof(BackendEvents));
    }

    /// <summary>
    /// A static event keeps its listeners reachable: an object that subscribes stays in memory
    /// until it unsubscribes or the hub is cleared.
    /// </summary>
    public static event Action? CloudAuthenticationDoneEvent;

    /// <summary>
    /// The null-conditional call reads the list once, so the null test and the call see the same
    /// list even if the last listener leaves in between.
    /// </summary>
    public static void OnCloudAuthenticationDone() => CloudAuthenticationDoneEvent?.Invoke();

    public static event Action? CloudMultipleIdentitiesResolvedEvent;

    public static void OnCloudMultipleIdentitiesResolved() => CloudMultipleIdentitiesResolvedEvent?.Invoke();

    public static event Action? CloudCurrentIdentityChangedEvent;

    public static void OnCloudCurrentIdentityChanged() => CloudCurrentIdentityChangedEvent?.Invoke();

    public static event Action<bool>? CloudProfileLoadedEvent;

    public static void OnCloudProfileLoaded(bool newIdentity) => CloudProfileLoadedEvent?.Invoke(newIdentity);

    /// <summary>
    /// The dictionary is shared, not copied: a change by one listener is seen by the next and by
    /// the raiser. Its values may be null.
    /// </summary>
    public static event Action<Dictionary<string, object?>, bool>? CloudNewerProfileDetectedEvent;

    public static void OnCloudNewerProfileDetected(Dictionary<string, object?> data, bool fromNewIdentity) => CloudNewerProfileDetectedEvent?.Invoke(data, fromNewIdentity);

    public static event Action? CloudTransferLinksCompletedEvent;

    public static void OnCloudTransferLinksCompleted() => CloudTransferLinksCompletedEvent?.Invoke();

    public static event Action<string>? CloudTransferLinksErrorEvent;

    public static void OnCloudTransferLinksErrorEvent(string error) => CloudTransferLinksErrorEvent?.Invoke(error);

    public static event Action? FriendsInvitedEvent;

    public static void OnFriendsInvited() => FriendsInvitedEvent?.Invoke();

    /// <summary>
    /// The raiser is OnFriendMuted, singular, while the event name is plural; search for both when
    /// tracing callers.
    /// </summary>
    public static event Action? FriendsMutedEvent;

    public static void OnFriendMuted() => FriendsMutedEvent?.Invoke();

    public static event Action? FriendUnfriendedEvent;

    public static void OnFriendUnfriended() => FriendUnfriendedEvent?.Invoke();

    /// <summary>
    /// The outcomes of adding a friend are separate events; a listener to this one hears nothing of
    /// failures, confirmations or a reached maximum.
    /// </summary>
    public static event Action<string>? FriendAddSuccessEvent;

    public static void OnFriendAddSuccess(string vondrelId) => FriendAddSuccessEvent?.Invoke(vondrelId);

    public static event Action<string>? FriendAddFailedEvent;

    public static void OnFriendAddFailed(string vondrelId) => FriendAddFailedEvent?.Invoke(vondrelId);

    public static event Action<string>? FriendAddConfirmEvent;

    public static void OnFriendAddConfirm(string vondrelId) => FriendAddConfirmEvent?.Invoke(vondrelId);

    public static event Action<string>? FriendAddNotFoundEvent;

    public static void OnFriendAddNotFound(string vondrelId) => FriendAddNotFoundEvent?.Invoke(vondrelId);

    /// <summary>
    /// The string is an error here, where the neighbouring add events pass a vondrelId; both are
    /// strings, so the compiler does not catch a listener that mixes them up.
    /// </summary>
    public static event Action<string>? FriendAddMaxReachedEvent;

    public static void OnFriendAddMaxReached(string error) => FriendAddMaxReachedEvent?.Invoke(error);

    public static event Action? FriendAddSelfEvent;

    public static void OnFriendAddSelf() => FriendAddSelfEvent?.Invoke();

    public static event Action<VondrelFriend>? FriendAddAlreadyAddedEvent;

    public static void OnFriendAddAlreadyAdded(VondrelFriend friend) => FriendAddAlreadyAddedEvent?.Invoke(friend);

    public static event Action<string>? FriendRemoveSuccessEvent;

    public static void OnFriendRemoveSuccess(string vondrelId) => FriendRemoveSuccessEvent?.Invoke(vondrelId);

    public static event Action<string>? FriendRemoveFailedEvent;

    public static void OnFriendRemoveFailed(string vondrelId) => FriendRemoveFailedEvent?.Invoke(vondrelId);

    public static event Action<string>? FriendBlockSuccessEvent;

    public static void OnFriendBlockSuccess(string vondrelId) => FriendBlockSuccessEvent?.Invoke(vondrelId);

    public static event Action<string>? FriendBlockFailedEvent;

    public static void OnFriendBlockFailed(string vondrelId) => FriendBlockFailedEvent?.Invoke(vondrelId);

    public static event Action<string>? FriendUnblockFailedEvent;

    public static void OnFriendUnblockFailed(string vondrelId) => FriendUnblockFailedEvent?.Invoke(vondrelId);

    public static event Action<string>? FriendUnblockSuccessEvent;

    public static void OnFriendUnblockSuccess(string vondrelId) => FriendUnblockSuccessEvent?.Invoke(vondrelId);

    /// <summary>
    /// The same list instance goes to all listeners, so one that wants to sort or filter it needs
    /// to work on a copy.
    /// </summary>
    public static event Action<List<VondrelFriend>>? FriendsVondrelLoadedEvent;

    public static void OnVondrelFriendsLoaded(List<VondrelFriend> friends) => FriendsVondrelLoadedEvent?.Invoke(friends);

    public static event Action<string>? FriendsVondrelLoadingFailedEvent;

    public static void OnVondrelFriendsLoadingFailed(string error) => FriendsVondrelLoadingFailedEvent?.Invoke(error);

    /// <summary>
    /// The hub raises the event for silent rewards too and passes the flag on as given, so
    /// listeners decide what it changes.
    /// </summary>
    public static event Action<IReward, bool>? MessageRewardClaimedEvent;

    public static void OnMessageRewardClaimed(IReward reward, bool isSilentReward) => MessageRewardClaimedEvent?.Invoke(reward, isSilentReward);

    public static event Action<IReward>? TapjoyMessageRewardClaimedEvent;

    public static void OnTapjoyMessageRewardClaimed(IReward reward) => TapjoyMessageRewardClaimedEvent?.Invoke(reward);

    public static event Action<IdentityStatusEnum>? CloudIdentityStatusCheckedEvent;

    public static void OnCloudIdentityStatusChecked(IdentityStatusEnum status) => CloudIdentityStatusCheckedEvent?.Invoke(status);

    public static event Action<ProfileStatusEnum>? CloudProfileStatusCheckedEvent;

    public static void OnCloudProfileStatusChecked(ProfileStatusEnum status) => CloudProfileStatusCheckedEvent?.Invoke(status);

    public static event Action<List<ProfileIdentity>>? CloudIdentityConflictEvent;

    public static void OnCloudIdentityConflict(List<ProfileIdentity> identities) => CloudIdentityConflictEvent?.Invoke(identities);

    public static event Action<List<ProfileIdentity>>? CloudProfileIdentityRetrieveEvent;

    public static void OnCloudProfileIdentityRetrieve(List<ProfileIdentity> identities) => CloudProfileIdentityRetrieveEvent?.Invoke(identities);

    /// <summary>
    /// The error case carries a list of identities rather than a message, and has the same type as
    /// the two events above, so subscribing to the wrong one compiles.
    /// </summary>
    public static event Action<List<ProfileIdentity>>? CloudProfileIdentityRetrieveErrorEvent;

    public static void OnCloudProfileIdentityRetrieveError(List<ProfileIdentity> identities) => CloudProfileIdentityRetrieveErrorEvent?.Invoke(identities);

    /// <summary>
    /// Listeners run on the raising thread; nothing here moves the call to another one.
    /// </summary>
    public static event Action<HttpResponse>? BackendResponseEvent;

    public static void OnBackendResponse(HttpResponse response) => BackendResponseEvent?.Invoke(response);

    /// <summary>
    /// Success means the question was answered, not that the leaderboard exists: existing can be
    /// false here, while the failed event carries an error text.
    /// </summary>
    public static event Action<string, bool>? DoesLeaderboardExistSuceededEvent;

    public static void OnDoesLeaderboardExistSuceeded(string id, bool existing) => DoesLeaderboardExistSuceededEvent?.Invoke(id, existing);

    public static event Action<string>? DoesLeaderboardExistFailedEvent;

    public static void OnDoesLeaderboardExistFailed(string error) => DoesLeaderboardExistFailedEvent?.Invoke(error);
}
