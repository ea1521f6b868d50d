/*
 * Turns the backend's friend-add events into popups. Listen subscribes one handler per event and
 * StopListening removes the same set, so an event added to one must be added to the other. The
 * confirm event opens a question popup, whose Confirm sends the add; the outcome events end in
 * Note, which pushes a message under one shared title. The subscriptions are static and last until
 * StopListening is called.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social.Friends;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.Friends;

/// <summary>What the player sees while adding a friend: the confirmation, then the outcome. The world menu
/// listens while it is up.</summary>
public static class FriendAddPopups
{
    private const string Title = "txt_popupFriendsAddTitle";

    /// <summary>Listens once, however often it is called.</summary>
    public static void Listen()
    {
        // Removing a handler that is not subscribed does nothing, so the first call is harmless
        // and a repeated one does not make each event open two popups.
        StopListening();
        BackendEvents.FriendAddConfirmEvent += OnConfirm;
        BackendEvents.FriendAddSuccessEvent += OnSuccess;
        BackendEvents.FriendAddNotFoundEvent += OnNotFound;
        BackendEvents.FriendAddMaxReachedEvent += OnMaxReached;
        BackendEvents.FriendAddAlreadyAddedEvent += OnAlreadyAdded;
        BackendEvents.FriendAddSelfEvent += OnSelf;
        BackendEvents.FriendAddFailedEvent += OnFailed;
    }

    public static void StopListening()
    {
        BackendEvents.FriendAddConfirmEvent -= OnConfirm;
        BackendEvents.FriendAddSuccessEvent -= OnSuccess;
        BackendEvents.FriendAddNotFoundEvent -= OnNotFound;
        BackendEvents.FriendAddMaxReachedEvent -= OnMaxReached;
        BackendEvents.FriendAddAlreadyAddedEvent -= OnAlreadyAdded;
        BackendEvents.FriendAddSelfEvent -= OnSelf;
        BackendEvents.FriendAddFailedEvent -= OnFailed;
    }

    /// <summary>
    /// The question goes in with immediate priority, while the outcomes below take normal.
    /// </summary>
    private static void OnConfirm(string publicId) => PopupManager.Instance.Push(PopupAddFriendConfirm.Create(publicId), PopupPriority.immediate);

    private static void OnSuccess(string vondrelId) => Note(new LocalizedText("txt_popupFriendsAddSuccessDescr"));

    private static void OnNotFound(string publicId) => Note(new LocalizedText("txt_popupFriendsAddNotFoundDescr", publicId));

    /// <summary>
    /// The event's own message serves as the text id here, unlike the fixed ids of the other
    /// handlers.
    /// </summary>
    private static void OnMaxReached(string message) => Note(new LocalizedText(message));

    private static void OnAlreadyAdded(VondrelFriend friend) => Note(new LocalizedText("txt_popupFriendsAlreadyAddedDescr", friend.GetDisplayName()));

    private static void OnSelf() => Note(new LocalizedText("txt_popupFriendsAddSelfDescr"));

    private static void OnFailed(string publicId) => Note(new LocalizedText("txt_popupFriendsAddFailedDescr"));

    private static void Note(LocalizedText message) => PopupManager.Instance.Push(PopupMessage.Create(Title, message), PopupPriority.normal);
}
