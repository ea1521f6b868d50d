/*
 * Lets one part of the app announce something without knowing who reacts to it. Each event has a
 * matching On method because C# lets only the declaring class invoke an event, so outside code
 * subscribes to the event and raises it through the method. Nothing is stored or replayed: a
 * listener that subscribes after a raise has missed it. The events are static and hold strong
 * references, so a listener stays reachable until it unsubscribes or the event is cleared.
 * Listeners run on the raiser's thread.
 */
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.Social.Friends;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Core.Events;

/// <summary>The app's events: saves, social logins, leaderboards, notifications, the back key, language. Raisers call the listeners at once, in registration order; a failing
/// listener ends the raise and its error reaches the caller; changes made during a raise count from the next one.</summary>
public static class SystemEvents
{
    /// <summary>
    /// An explicit static constructor runs just before the first use of any member, so the class is
    /// registered for reset before its first listener can be added.
    /// </summary>
    static SystemEvents()
    {
        EventHub.RegisterReset(typeof(SystemEvents));
    }

    public static event Action<bool>? PreferenceSaveEvent;

    /// <summary>
    /// An event without listeners is null, and the null-conditional call then does nothing, so
    /// raisers need no check. The other On methods rely on the same.
    /// </summary>
    public static void OnPreferenceSave(bool pause) => PreferenceSaveEvent?.Invoke(pause);

    /// <summary>
    /// Nothing here ties this to PreferenceSaveEvent: it comes first only if the raiser calls
    /// OnBeforePreferenceSave before OnPreferenceSave.
    /// </summary>
    public static event Action<bool>? BeforePreferenceSaveEvent;

    public static void OnBeforePreferenceSave(bool pause) => BeforePreferenceSaveEvent?.Invoke(pause);

    public static event Action? PreferenceOverriddenEvent;

    public static void OnPreferenceOverridden() => PreferenceOverriddenEvent?.Invoke();

    public static event Action<SocialPlatformType, ISocialLogin>? SocialLoginEvent;

    public static void OnSocialLogin(SocialPlatformType platform, ISocialLogin login) => SocialLoginEvent?.Invoke(platform, login);

    /// <summary>
    /// Separate from SocialLoginEvent, so code that waits for the outcome of a login has to
    /// subscribe to both.
    /// </summary>
    public static event Action<SocialPlatformType, ISocialLogin>? SocialLoginFailedEvent;

    public static void OnSocialLoginFailed(SocialPlatformType platform, ISocialLogin login) => SocialLoginFailedEvent?.Invoke(platform, login);

    public static event Action<SocialPlatformType, ISocialLogin>? SocialLogoutEvent;

    public static void OnSocialLogout(SocialPlatformType platform, ISocialLogin login) => SocialLogoutEvent?.Invoke(platform, login);

    /// <summary>
    /// Carries only the error text; unlike SocialFriendsLoadedEvent it does not tell the listener
    /// which platform was being loaded.
    /// </summary>
    public static event Action<string>? SocialFriendsLoadingFailedEvent;

    public static void OnSocialFriendsLoadingFailed(string error) => SocialFriendsLoadingFailedEvent?.Invoke(error);

    public static event Action<string>? SocialFriendsPublicDataDownloadFailedEvent;

    public static void OnSocialFriendsPublicDataDownloadFailed(string error) => SocialFriendsPublicDataDownloadFailedEvent?.Invoke(error);

    /// <summary>
    /// The string is the leaderboard id, not an error text as in the two events above.
    /// </summary>
    public static event Action<string>? LeaderboardFriendsUpdateFailedEvent;

    public static void OnLeaderboardFriendsUpdateFailed(string leaderboardId) => LeaderboardFriendsUpdateFailedEvent?.Invoke(leaderboardId);

    public static event Action<Leaderboard>? LeaderboardFriendsUpdatedEvent;

    public static void OnLeaderboardFriendsUpdated(Leaderboard leaderboard) => LeaderboardFriendsUpdatedEvent?.Invoke(leaderboard);

    /// <summary>
    /// The entry can be null, so listeners must check it; the id is passed separately and still
    /// tells which leaderboard is meant.
    /// </summary>
    public static event Action<string, LeaderboardEntry?>? LeaderboardFriendLocalEntryUpdatedEvent;

    public static void OnLeaderboardFriendLocalEntryUpdated(string leaderboardId, LeaderboardEntry? entry) => LeaderboardFriendLocalEntryUpdatedEvent?.Invoke(leaderboardId, entry);

    /// <summary>
    /// Ranked leaderboards have their own types and events, so a listener to the friends events
    /// hears nothing of them.
    /// </summary>
    public static event Action<LeaderboardRanked>? LeaderboardRankedUpdatedEvent;

    public static void OnLeaderboardRankedUpdated(LeaderboardRanked leaderboard) => LeaderboardRankedUpdatedEvent?.Invoke(leaderboard);

    public static event Action<string, LeaderboardRankedEntry?>? LeaderboardRankedLocalEntryUpdatedEvent;

    public static void OnLeaderboardRankedLocalEntryUpdated(string leaderboardId, LeaderboardRankedEntry? entry) => LeaderboardRankedLocalEntryUpdatedEvent?.Invoke(leaderboardId, entry);

    /// <summary>A friend's public profile is available; no friend when the friend left the list meanwhile.</summary>
    public static event Action<VondrelFriend?>? SocialFriendsPublicDataDownloadedEvent;

    /// <summary>
    /// A null friend is still passed on and does not suppress the raise, so listeners must handle
    /// it.
    /// </summary>
    public static void OnSocialFriendsPublicDataDownloaded(VondrelFriend? friend) => SocialFriendsPublicDataDownloadedEvent?.Invoke(friend);

    /// <summary>
    /// All listeners receive the same list instance: one that sorts or edits it changes what the
    /// later ones see, so copy it before changing it.
    /// </summary>
    public static event Action<SocialPlatformType, List<SocialIdentity>>? SocialFriendsLoadedEvent;

    public static void OnSocialFriendsLoaded(SocialPlatformType platform, List<SocialIdentity> friends) => SocialFriendsLoadedEvent?.Invoke(platform, friends);

    /// <summary>
    /// Id first, then error. Both are strings, so the compiler does not notice if a raiser or
    /// listener swaps them.
    /// </summary>
    public static event Action<string, string>? LeaderboardFriendLocalEntryUpdateFailedEvent;

    public static void OnLeaderboardFriendLocalEntryUpdateFailed(string leaderboardId, string error) => LeaderboardFriendLocalEntryUpdateFailedEvent?.Invoke(leaderboardId, error);

    /// <summary>
    /// Carries the id alone, while LeaderboardFriendsUpdatedEvent carries the whole leaderboard; a
    /// listener that pairs the two must match this id to that object.
    /// </summary>
    public static event Action<string>? LeaderboardFriendsUpdatingEvent;

    public static void OnLeaderboardFriendsUpdating(string id) => LeaderboardFriendsUpdatingEvent?.Invoke(id);

    public static event Action<string>? LeaderboardFriendsPostingEvent;

    public static void OnLeaderboardFriendsPosting(string id) => LeaderboardFriendsPostingEvent?.Invoke(id);

    public static event Action<string>? LeaderboardFriendsPostedEvent;

    public static void OnLeaderboardFriendsPosted(string id) => LeaderboardFriendsPostedEvent?.Invoke(id);

    /// <summary>
    /// Gives the id of the leaderboard but no reason for the failure.
    /// </summary>
    public static event Action<string>? LeaderboardFriendsPostFailedEvent;

    public static void OnLeaderboardFriendsPostFailed(string id) => LeaderboardFriendsPostFailedEvent?.Invoke(id);

    public static event Action<string>? LeaderboardRankedUpdateFailedEvent;

    public static void OnLeaderboardRankedUpdateFailed(string id) => LeaderboardRankedUpdateFailedEvent?.Invoke(id);

    public static event Action<string, string>? LeaderboardRankedLocalEntryUpdateFailedEvent;

    public static void OnLeaderboardRankedLocalEntryUpdateFailed(string leaderboardId, string error) => LeaderboardRankedLocalEntryUpdateFailedEvent?.Invoke(leaderboardId, error);

    public static event Action<string>? LeaderboardRankedUpdatingEvent;

    public static void OnLeaderboardRankedUpdating(string id) => LeaderboardRankedUpdatingEvent?.Invoke(id);

    public static event Action<string>? LeaderboardRankedPostingEvent;

    public static void OnLeaderboardRankedPosting(string id) => LeaderboardRankedPostingEvent?.Invoke(id);

    public static event Action<string>? LeaderboardRankedPostedEvent;

    public static void OnLeaderboardRankedPosted(string id) => LeaderboardRankedPostedEvent?.Invoke(id);

    public static event Action<string>? LeaderboardRankedPostFailedEvent;

    public static void OnLeaderboardRankedPostFailed(string id) => LeaderboardRankedPostFailedEvent?.Invoke(id);

    public static event Action? ScheduleNotificationsEvent;

    public static void OnScheduleNotifications() => ScheduleNotificationsEvent?.Invoke();

    /// <summary>
    /// The dictionary is shared by the listeners, and its values may be null, so a key that is
    /// present does not guarantee a value.
    /// </summary>
    public static event Action<LocationNotificationTarget, Dictionary<string, object?>>? NotificationTriggeredEvent;

    public static void OnNotificationTriggered(LocationNotificationTarget target, Dictionary<string, object?> data) => NotificationTriggeredEvent?.Invoke(target, data);

    public static event Action<bool>? FacebookLikesRefreshedEvent;

    public static void OnFacebookLikesRefreshed(bool likes) => FacebookLikesRefreshedEvent?.Invoke(likes);

    /// <summary>
    /// Carries no volume; listeners have to read the current one themselves, so the new value must
    /// be in place before the raise.
    /// </summary>
    public static event Action? AudioVolumeChangedEvent;

    public static void OnAudioVolumeChanged() => AudioVolumeChangedEvent?.Invoke();

    /// <summary>
    /// InputManager raises this in the frame Escape goes down, if key input is enabled and no text
    /// field has focus. A listener cannot mark the press as handled, so the others hear it too.
    /// </summary>
    public static event Action? EscapeKeyPressedEvent;

    public static void OnEscapeKeyPressed() => EscapeKeyPressedEvent?.Invoke();

    /// <summary>
    /// Carries no language, so the switch must be complete before the raise or listeners will
    /// refresh with the old one.
    /// </summary>
    public static event Action? LanguageChangedEvent;

    public static void OnLanguageChanged() => LanguageChangedEvent?.Invoke();

    public static event Action? KeyValueDatabaseCreationEvent;

    public static void OnKeyValueDatabaseCreation() => KeyValueDatabaseCreationEvent?.Invoke();
}
